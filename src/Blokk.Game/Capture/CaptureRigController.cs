
namespace Blokk.Game.Capture;

/// <summary>
/// The capture rig of a scene that records: the assistant camera (recorded after the main camera) and
/// the logo card it shows at the end of a replay, a background and an end image, found by path when
/// the rig starts. The rig's objects sit on <see cref="Layer"/>, which the main camera does not draw.
/// </summary>
public sealed class CaptureRigController : Component
{
    /// <summary>The layer of the logo card; only the assistant camera draws it.</summary>
    public const int Layer = 12;

    public const string AssistantCameraPath = "AssistantCamera";
    public const string LogoBackgroundPath = "AssistantCamera/LogoCard/Background";
    public const string LogoEndImagePath = "AssistantCamera/LogoCard/EndImage";

    public Camera? assistantCamera;
    public GameObject? logoBackground;
    public GameObject? logoEndImage;

    /// <summary>True while the logo card shows.</summary>
    public bool IsEndLogoShown => logoBackground is { ActiveSelf: true };

    protected override void Awake() => FindChildren();

    /// <summary>Shows or hides the logo card's background and end image together.</summary>
    public void SetEndLogoState(bool state)
    {
        FindChildren();
        logoBackground?.SetActive(state);
        logoEndImage?.SetActive(state);
    }

    private void FindChildren()
    {
        assistantCamera ??= Transform.Find(AssistantCameraPath)?.GameObject.GetComponent<Camera>();
        logoBackground ??= Transform.Find(LogoBackgroundPath)?.GameObject;
        logoEndImage ??= Transform.Find(LogoEndImagePath)?.GameObject;
    }
}
