using System.Globalization;
using Blokk.Engine.UI;
using Blokk.Game.Host;

namespace Blokk.Home;

/// <summary>The Home screen's lucky wheel button: it opens the wheel once a day and otherwise counts down to the next spin.</summary>
public sealed partial class HomeScreen
{
    private Text? wheelLabel;
    private string shownWheelText = "";

    /// <summary>Enters the wheel when a spin is due; otherwise says when to come back.</summary>
    public void EnterWheel()
    {
        if (Host == null)
            return;
        if (!Host.SpinReady)
        {
            Host.showToast(HomeTexts.Get("ID267_SPUN", "Come back tomorrow for another spin"));
            return;
        }
        HostNativeMethod.Instance?.Post("EntrySpinScene", "");
    }

    /// <summary>The button's words: "Lucky wheel" when a spin is due, else the time left, as h:mm:ss.</summary>
    public string WheelButtonText()
    {
        var left = Host?.TimeToNextSpin ?? TimeSpan.Zero;
        if (left <= TimeSpan.Zero)
            return HomeTexts.Get("ID267_LUCKY_WHEEL", "Lucky wheel");
        // Whole seconds, rounded up, so the button never shows 0:00:00 while it still waits.
        var seconds = (long)Math.Ceiling(left.TotalSeconds);
        var time = string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600}:{seconds / 60 % 60:00}:{seconds % 60:00}");
        return string.Format(CultureInfo.InvariantCulture, HomeTexts.Get("ID267_NEXT_SPIN", "Spin in {0}"), time);
    }

    private void ShowWheelCountdown()
    {
        var text = WheelButtonText();
        if (wheelLabel == null || text == shownWheelText)
            return;
        shownWheelText = text;
        wheelLabel.Value = text;
    }
}
