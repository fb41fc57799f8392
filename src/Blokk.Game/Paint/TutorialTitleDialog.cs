using System.Collections;
using Blokk.Engine.UI;
using Blokk.Game.Host;
using Blokk.Game.Util;

namespace Blokk.Game.Paint;

/// <summary>The tutorial's title ("How to paint a 2D model", 3D for a model): shown for two seconds, then it tells its listeners and goes.</summary>
public sealed class TutorialTitleDialog : SceneDialog
{
    public const float ShowSeconds = 2f;
    public const string TitleKey = "ID262_2DTUTORIAL";

    public Text? title;
    public bool is3D;

    /// <summary>Called once when the title closes.</summary>
    public event Action? Closed;

    protected override void Start()
    {
        var text = Scenes.GameTexts.Get(TitleKey, "How to paint a 2D model");
        if (title != null)
            title.Value = is3D ? text.Replace("2D", "3D", StringComparison.Ordinal) : text;
        StartCoroutine(CloseLater());
    }

    /// <summary>Escape on the title skips the whole tutorial.</summary>
    public override void PressClose()
    {
        Closed = null;
        TutorialManager._instace?.OnClickSkipBtn();
        GameObject.Destroy(GameObject);
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(ShowSeconds);
        Closed?.Invoke();
        Closed = null;
        GameObject.Destroy(GameObject);
    }
}
