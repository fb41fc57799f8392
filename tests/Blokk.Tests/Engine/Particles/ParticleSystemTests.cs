/*
 * These tests run ParticleSystem components inside a UiScene and check how many particles live,
 * where they are and what is drawn. Most start from Build, whose system is silent until Play or
 * Emit is called, and then move time on with RunFor or Frames. Counts follow from burst times,
 * rates and lifetimes, so a change to a default set in Build shifts the expected numbers. The last
 * two tests build their own systems: one in world space, read through its mesh, and one that
 * relies on starting by itself.
 */
using System.Numerics;
using Blokk.Tests.Engine.UI;

namespace Blokk.Tests.Engine.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// The centred object sits at the middle of the screen, y = 960. Speed 0 leaves gravity as the
    /// only thing that moves a particle, and the lifetime of 1 second is what the timings below are
    /// worked out from. The caller disposes the scene.
    /// </summary>
    private static (UiScene Scene, ParticleSystem System) Build()
    {
        var scene = new UiScene(1080, 1920);
        var system = scene.Centered("Confetti", 0, 0, 10, 10).GameObject.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.StartLifetime = 1f;
        system.StartSpeed = 0f;
        return (scene, system);
    }

    [Fact]
    public void A_burst_emits_its_count_and_the_particles_die_after_their_lifetime()
    {
        var (scene, system) = Build();
        using var _ = scene;
        system.Bursts.Add(new ParticleBurst(0f, 30));
        system.Bursts.Add(new ParticleBurst(0.5f, 10));
        system.Play();
        // The burst at time 0 is emitted inside Play, before any frame has run.
        Assert.Equal(30, system.ParticleCount);
        scene.Runtime.RunFor(0.6);
        // At 0.6 seconds the second burst has fired and the first, which lives for 1 second, is
        // still there: 30 + 10.
        Assert.Equal(40, system.ParticleCount);
        Assert.True(system.IsAlive());

        // The clock is now at 1.6 seconds. The later burst was born at 0.5 and died at 1.5, so
        // nothing is left.
        scene.Runtime.RunFor(1.0);
        Assert.False(system.IsAlive());
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void A_looping_system_emits_at_its_rate_until_stopped()
    {
        var (scene, system) = Build();
        using var _ = scene;
        system.Looping = true;
        system.Duration = 0.5f;
        system.EmissionRate = 30f;
        // Longer than the whole test, so no particle dies and the count equals the number emitted.
        system.StartLifetime = 10f;
        system.Play();
        scene.Runtime.RunFor(2.0);
        // 30 a second for 2 seconds is 60 over four loops of 0.5 seconds; the range allows for
        // rounding at frame and loop ends.
        Assert.InRange(system.ParticleCount, 58, 61);

        // A plain Stop ends emission but leaves living particles alone, so the count holds; only
        // clear: true removes them.
        system.Stop();
        scene.Runtime.RunFor(0.5);
        Assert.InRange(system.ParticleCount, 58, 61);
        system.Stop(clear: true);
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void Child_systems_play_stop_and_live_with_the_parent()
    {
        var (scene, system) = Build();
        using var _ = scene;
        var child = new GameObject("Sparkles", system.Transform).AddComponent<ParticleSystem>();
        child.PlayOnAwake = false;
        // Twice the parent's lifetime, so that at 1.5 seconds the parent is empty while the child
        // still has particles.
        child.StartLifetime = 2f;
        child.Bursts.Add(new ParticleBurst(0f, 5));
        system.Bursts.Add(new ParticleBurst(0f, 1));

        system.Play();
        Assert.Equal(5, child.ParticleCount);
        scene.Runtime.RunFor(1.5);
        Assert.Equal(0, system.ParticleCount);
        // IsAlive includes the children unless told otherwise, so an effect is not over while a
        // child still shows something.
        Assert.True(system.IsAlive());
        Assert.False(system.IsAlive(withChildren: false));

        system.Clear();
        Assert.Equal(0, child.ParticleCount);
    }

    [Fact]
    public void Particles_fall_draw_in_their_colour_and_fade_over_life()
    {
        var (scene, system) = Build();
        using var _ = scene;
        system.StartColor = Color.Red;
        system.StartSize = 20f;
        system.Gravity = new Vector3(0, -100, 0);
        system.Emit(1);
        scene.Runtime.RunFor(0.5);

        var particle = system.Particles.Single();
        // Free fall gives 0.5 * 100 * 0.5² = 12.5 units down; the range leaves room for moving in
        // frame steps.
        Assert.InRange(particle.Position.Y, -30f, -10f);
        var drawn = scene.DrawList.Commands.Single();
        Assert.Equal(1f, drawn.Color.R);
        // Half of the 1 second lifetime has passed, so alpha is about half.
        Assert.InRange(drawn.Color.A, 0.4f, 0.6f);
        Assert.Equal(20f, drawn.Rect.Width, 3);
        // Down on the canvas is down on the screen.
        Assert.True(drawn.Rect.Center.Y > 960f + 10f);
    }

    [Fact]
    public void A_world_system_fills_a_camera_facing_quad_mesh()
    {
        var (scene, _) = Build();
        using var _ = scene;
        new GameObject("Camera").AddComponent<Camera>();
        var system = new GameObject("Sparks").AddComponent<ParticleSystem>();
        system.Space = ParticleSpace.World;
        system.PlayOnAwake = false;
        system.StartSize = 2f;
        system.StartSpeed = 0f;
        system.Emit(3);
        scene.Frames();

        var mesh = system.GetComponent<MeshRenderer>()!.Mesh!;
        // Each particle is a quad of 4 vertices and 2 triangles, so 3 particles give 12 vertices
        // and 18 indices.
        Assert.Equal(12, mesh.VertexCount);
        Assert.Equal(18, mesh.Triangles.Length);
        // Size 2 puts the corners 1 unit from the particle, which stays at the origin because its
        // speed is 0. Vertices 0 and 2 are opposite corners.
        Assert.Equal(new Vector3(-1, -1, 0), mesh.Vertices[0]);
        Assert.Equal(new Vector3(1, 1, 0), mesh.Vertices[2]);
    }

    [Fact]
    public void A_pooled_effect_replays_each_time_it_is_switched_on()
    {
        using var scene = new UiScene(1080, 1920);
        // PlayOnAwake is left at its default here, since starting without a call to Play is what
        // is being tested.
        var effect = scene.Centered("Burst", 0, 0, 10, 10).GameObject.AddComponent<ParticleSystem>();
        effect.Bursts.Add(new ParticleBurst(0f, 12));
        effect.StartLifetime = 5f;
        scene.Frames();
        Assert.Equal(12, effect.ParticleCount);

        effect.GameObject.SetActive(false);
        // Switching off drops the particles at once. They would otherwise live for 5 seconds, and
        // the replay would show 24 instead of 12.
        Assert.Equal(0, effect.ParticleCount);
        effect.GameObject.SetActive(true);
        scene.Frames();
        Assert.Equal(12, effect.ParticleCount);
    }
}
