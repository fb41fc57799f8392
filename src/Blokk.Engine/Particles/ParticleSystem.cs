using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Engine.Particles;

/// <summary>
/// CPU particles: bursts at set times and a steady emission rate, over a duration that may loop.
/// Each particle starts with a colour, size, speed and lifetime picked from the ranges, falls with
/// <see cref="Gravity"/>, and fades (and resizes) over its life. Child systems below this object
/// play, stop and clear with it. Interface systems draw with their canvas; world systems fill a
/// camera-facing quad mesh of a <see cref="MeshRenderer"/> on their object.
/// </summary>
public sealed class ParticleSystem : Component, ICanvasDrawable
{
    private static int seeds;
    private readonly List<Particle> particles = [];
    private Random random;
    private int seed;
    private float playTime;
    private float emitCarry;
    private int nextBurst;
    private Mesh? mesh;

    public ParticleSystem()
    {
        // Systems made in the same order get the same seeds run after run, yet differ from each other.
        seed = Interlocked.Increment(ref seeds);
        random = new Random(seed);
    }

    public ParticleSpace Space { get; set; } = ParticleSpace.Interface;

    /// <summary>Seconds one cycle of emission lasts.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start the cycle again at its end.</summary>
    public bool Looping { get; set; }

    /// <summary>Play whenever the system's object becomes active (settings made right after adding the component still count).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Advance with real time (for interface effects shown while the game is slowed).</summary>
    public bool UseUnscaledTime { get; set; }

    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Units per second along the emission direction.</summary>
    public FloatRange StartSpeed { get; set; } = 100f;

    /// <summary>Width of a particle, units.</summary>
    public FloatRange StartSize { get; set; } = 20f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle's colour is picked between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorTo { get; set; }

    /// <summary>Acceleration, units per second squared (y up).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; }

    public List<ParticleBurst> Bursts { get; } = [];

    public int MaxParticles { get; set; } = 500;

    /// <summary>Main emission direction (in the system's space).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Full angle of the cone particles leave in, degrees (360 on the interface: every way).</summary>
    public float SpreadAngle { get; set; } = 360f;

    /// <summary>Particles start up to this far from the system's centre.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Alpha falls to zero over each particle's life.</summary>
    public bool FadeOverLifetime { get; set; } = true;

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    /// <summary>Picture of a particle; none draws plain squares.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Seed of the particles' random picks (the same seed gives the same effect).</summary>
    public int Seed
    {
        get => seed;
        set
        {
            seed = value;
            random = new Random(value);
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>True while the system still emits (playing and within its duration or looping).</summary>
    public bool IsEmitting { get; private set; }

    public int ParticleCount => particles.Count;

    public IReadOnlyList<Particle> Particles => particles;

    /// <summary>True while it emits or has live particles (with its children, unless asked not to).</summary>
    public bool IsAlive(bool withChildren = true) =>
        IsEmitting || particles.Count > 0 || (withChildren && Children().Any(child => child.IsAlive(false)));

    public void Play(bool withChildren = true)
    {
        IsPlaying = true;
        IsEmitting = true;
        playTime = 0f;
        emitCarry = 0f;
        nextBurst = 0;
        Bursts.Sort((a, b) => a.Time.CompareTo(b.Time));
        EmitDueBursts();
        if (withChildren)
            foreach (var child in Children())
                child.Play(false);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (clear)
            particles.Clear();
        if (withChildren)
            foreach (var child in Children())
                child.Stop(false, clear);
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        particles.Clear();
        if (withChildren)
            foreach (var child in Children())
                child.Clear(false);
    }

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && particles.Count < MaxParticles; i++)
            particles.Add(NewParticle());
    }

    public void Draw(UiDrawContext context)
    {
        if (Space != ParticleSpace.Interface)
            return;
        foreach (var particle in particles)
        {
            var share = particle.LifeShare;
            var size = particle.StartSize * MathUtil.LerpUnclamped(1f, EndSizeMultiplier, share);
            var color = particle.StartColor;
            color = color with { A = color.A * context.Alpha * (FadeOverLifetime ? 1f - share : 1f) };
            var rect = new RectF(particle.Position.X - size / 2f, particle.Position.Y - size / 2f, size, size);
            context.FillRect(rect, color, Sprite?.Texture, Sprite?.Region ?? default);
        }
    }

    // Every activation replays the effect, as pooled effects are reused by switching them on and off.
    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
            Play(withChildren: false);
    }

    protected internal override void OnDisable()
    {
        IsPlaying = false;
        IsEmitting = false;
        particles.Clear();
    }

    protected internal override void Update()
    {
        var deltaTime = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Simulate(deltaTime);
        if (Space == ParticleSpace.World)
            BuildMesh();
    }

    /// <summary>Advances the system by some seconds: emission, then motion and ageing.</summary>
    internal void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
            return;
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var particle = particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                particles[i] = particles[^1];
                particles.RemoveAt(particles.Count - 1);
                continue;
            }
            particle.Velocity += Gravity * deltaTime;
            particle.Position += particle.Velocity * deltaTime;
            particles[i] = particle;
        }
        if (!IsEmitting)
            return;
        playTime += deltaTime;
        emitCarry += EmissionRate * deltaTime;
        var steady = (int)emitCarry;
        emitCarry -= steady;
        Emit(steady);
        EmitDueBursts();
        if (playTime < Duration)
            return;
        if (Looping && Duration > 0f)
        {
            playTime %= Duration;
            nextBurst = 0;
            EmitDueBursts();
        }
        else
        {
            IsEmitting = false;
        }
    }

    private void EmitDueBursts()
    {
        while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= playTime + 1e-5f)
            Emit(Bursts[nextBurst++].Count);
    }

    private Particle NewParticle()
    {
        var direction = PickDirection();
        var start = EmitRadius > 0f ? PickDirection() * EmitRadius * MathF.Sqrt(random.NextSingle()) : Vector3.Zero;
        var color = StartColorTo is { } to ? Color.Lerp(StartColor, to, random.NextSingle()) : StartColor;
        if (Space == ParticleSpace.World)
        {
            start += Transform.Position;
            direction = Transform.TransformDirection(direction);
        }
        return new Particle
        {
            Position = start,
            Velocity = direction * StartSpeed.Pick(random),
            StartColor = color,
            StartSize = StartSize.Pick(random),
            Lifetime = Math.Max(0.001f, StartLifetime.Pick(random)),
        };
    }

    /// <summary>A unit direction within the spread cone around <see cref="Direction"/> (in the x-y plane on the interface).</summary>
    private Vector3 PickDirection()
    {
        var axis = Direction.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(Direction);
        var half = MathUtil.Radians(Math.Clamp(SpreadAngle, 0f, 360f)) / 2f;
        if (Space == ParticleSpace.Interface)
        {
            var angle = MathF.Atan2(axis.Y, axis.X) + (random.NextSingle() * 2f - 1f) * half;
            return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        }
        // Even over the cap of the cone: cos of the angle from the axis picked evenly.
        var cosTheta = 1f - random.NextSingle() * (1f - MathF.Cos(Math.Min(half, MathF.PI)));
        var sinTheta = MathF.Sqrt(Math.Max(0f, 1f - cosTheta * cosTheta));
        var turn = random.NextSingle() * 2f * MathF.PI;
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(axis, side);
        return axis * cosTheta + (side * MathF.Cos(turn) + other * MathF.Sin(turn)) * sinTheta;
    }

    private IEnumerable<ParticleSystem> Children() =>
        GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true).Where(system => system != this);

    private void BuildMesh()
    {
        var renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.Material ??= new Material(BuiltInShaders.UnlitVertexColor) { Name = "Particles", Transparent = true, DoubleSided = true };
        mesh ??= new Mesh { Name = "Particles" };
        renderer.Mesh = mesh;
        ParticleMesh.Fill(mesh, particles, Camera.Main?.Transform.Rotation ?? Quaternion.Identity, Transform.WorldToLocalMatrix, FadeOverLifetime, EndSizeMultiplier);
    }
}
