using System.Numerics;
using Blokk.Game.Util;

namespace Blokk.Game.Paint;

/// <summary>Owns the orthographic camera that draws interface particles such as flying coins (one world unit per screen pixel).</summary>
public sealed class CameraManager : Component
{
    /// <summary>The current scene's CameraManager (the first one that woke there), or null.</summary>
    public static CameraManager? Instance => SceneInstance.Find<CameraManager>();

    public Camera? uiParticleCamera;

    protected override void Awake() => SceneInstance.Claim(this);

    protected override void OnDestroy() => SceneInstance.Release(this);

    public void UIParticleCameraInit()
    {
        if (uiParticleCamera == null || uiParticleCamera.GameObject.ActiveSelf)
            return;
        var screen = Runtime.Backend.ScreenSize;
        uiParticleCamera.GameObject.SetActive(true);
        uiParticleCamera.Orthographic = true;
        uiParticleCamera.Transform.Position = new Vector3(screen.X / 2f, screen.Y / 2f, -10f);
        uiParticleCamera.OrthographicSize = screen.Y / 2f;
    }

    public void UIParticleCameraClose() => uiParticleCamera?.GameObject.SetActive(false);

    /// <summary>A window point (origin top left) in the particle camera's world (origin bottom left, y up).</summary>
    public Vector3 ScreenToWorld(Vector2 screen) => new(screen.X, Runtime.Backend.ScreenSize.Y - screen.Y, 0f);
}
