using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Util;

namespace Blokk.Game.Paint;

/// <summary>
/// The completion confetti on the interface: coloured paper pieces rain from the top edge, or
/// shoot up from a bottom corner (<see cref="fromSide"/>: −1 left, 1 right), turning as they fall.
/// Plays once per activation and then hides itself.
/// </summary>
public sealed class ConfettiEffect : Component
{
    private static readonly Color[] paper =
    [
        new(1f, 0.35f, 0.35f), new(1f, 0.8f, 0.2f), new(0.35f, 0.8f, 0.4f),
        new(0.3f, 0.6f, 1f), new(0.8f, 0.45f, 1f), new(1f, 0.55f, 0.8f),
    ];

    private readonly List<Piece> pieces = [];
    private readonly Random random = GameRandom.Create();
    private float age;

    public int count = 70;
    public float duration = 2.8f;

    /// <summary>0 rains from the top; −1 or 1 shoots from the bottom left or right corner.</summary>
    public int fromSide;

    private sealed class Piece(RectTransform rect)
    {
        public RectTransform Rect { get; } = rect;
        public Vector2 Start;
        public Vector2 Velocity;
        public float Spin;
    }

    protected override void OnEnable()
    {
        if (pieces.Count == 0)
            Build();
        age = 0f;
        var size = Area();
        foreach (var piece in pieces)
        {
            if (fromSide == 0)
            {
                piece.Start = new Vector2((float)random.NextDouble() * size.X, size.Y + 40 + (float)random.NextDouble() * 400);
                piece.Velocity = new Vector2((float)(random.NextDouble() - 0.5) * 200, -300 - (float)random.NextDouble() * 350);
            }
            else
            {
                piece.Start = new Vector2(fromSide < 0 ? 0 : size.X, 0);
                var angle = MathUtil.Radians(60 + (float)random.NextDouble() * 25);
                var speed = 1400 + (float)random.NextDouble() * 900;
                piece.Velocity = new Vector2(-fromSide * MathF.Cos(angle) * speed, MathF.Sin(angle) * speed);
            }
            piece.Spin = (float)(random.NextDouble() - 0.5) * 720;
        }
        Place();
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= duration)
        {
            GameObject.SetActive(false);
            return;
        }
        Place();
    }

    private Vector2 Area() => GetComponent<RectTransform>()?.Size is { } size && size.X > 0 ? size : new Vector2(1080, 1920);

    // Gravity pulls the side shots back down; rain falls at its own speed with a little sway.
    private void Place()
    {
        var gravity = fromSide == 0 ? 0f : -2200f;
        foreach (var piece in pieces)
        {
            var position = piece.Start + piece.Velocity * age + new Vector2(0, 0.5f * gravity * age * age);
            if (fromSide == 0)
                position.X += 30 * MathF.Sin(age * 3 + piece.Spin);
            piece.Rect.Transform.LocalPosition = new Vector3(position, 0);
            piece.Rect.Transform.LocalEulerAngles = new Vector3(0, 0, piece.Spin * age);
        }
    }

    private void Build()
    {
        for (var i = 0; i < count; i++)
        {
            var node = new GameObject(Runtime, "Paper", Transform);
            var rect = node.AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.SizeDelta = new Vector2(18 + random.Next(14), 10 + random.Next(10));
            var image = node.AddComponent<Image>();
            image.Color = paper[i % paper.Length];
            image.RaycastTarget = false;
            pieces.Add(new Piece(rect));
        }
    }
}
