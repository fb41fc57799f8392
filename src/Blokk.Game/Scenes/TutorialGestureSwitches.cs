namespace Blokk.Game.Scenes;

/// <summary>Which gestures the first-run tutorial allows now (all of them outside it): turn, move, zoom, click, sweep.</summary>
public sealed record TutorialGestureSwitches(bool EnableRotate, bool EnableMove, bool EnableOrbit, bool EnableTap, bool EnableSweep);
