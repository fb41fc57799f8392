using System.Numerics;

namespace Blokk.Engine.UI;

/// <summary>The pointer as a widget sees it in one event. Positions are window pixels, origin top left.</summary>
public sealed class PointerEventData
{
    public PointerButton Button { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event of this press, window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel steps of this frame (positive away from the player).</summary>
    public float ScrollSteps { get; internal set; }

    /// <summary>The object the pointer was over when the press began.</summary>
    public GameObject? PressedObject { get; internal set; }

    /// <summary>The object under the pointer now.</summary>
    public GameObject? HoveredObject { get; internal set; }

    /// <summary>True between begin-drag and end-drag.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>Window pixels per canvas unit of the canvas the event belongs to.</summary>
    public float CanvasScale { get; internal set; } = 1f;

    /// <summary>Movement since the last event in canvas units (x right, y up).</summary>
    public Vector2 CanvasDelta => new(Delta.X / CanvasScale, -Delta.Y / CanvasScale);
}
