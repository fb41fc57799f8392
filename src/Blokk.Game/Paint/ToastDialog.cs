using System.Collections;

namespace Blokk.Game.Paint;

/// <summary>Short notices of the paint scene: the time-out notice shows for one second.</summary>
public sealed class ToastDialog : Component
{
    /// <summary>The notice that the time is up.</summary>
    public const int TIME_OUT = 0;

    public const float TimeOutSeconds = 1f;

    public GameObject? timeOutNotice;

    private Routine? hiding;

    /// <summary>Shows the notice of <paramref name="type"/>; types other than <see cref="TIME_OUT"/> show nothing.</summary>
    public void ShowMessage(int type)
    {
        if (type != TIME_OUT || timeOutNotice == null)
            return;
        timeOutNotice.SetActive(true);
        StopCoroutine(hiding);
        hiding = StartCoroutine(HideLater(timeOutNotice));
    }

    private static IEnumerator HideLater(GameObject notice)
    {
        yield return new WaitForSeconds(TimeOutSeconds);
        notice.SetActive(false);
    }
}
