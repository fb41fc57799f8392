using System.Collections;
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Host;
using Blokk.Game.Util;

namespace Blokk.Game.Rewards;

/// <summary>
/// The lucky wheel, on the object that turns about its z axis. One spin a visit: the spin button
/// starts a two-second turn of 2880 to 5760 degrees that eases out, the pointer reads the segment
/// it stops on, and a second later the result dialog opens. Closing tells the host whether a spin
/// took place and goes back to "Home".
/// </summary>
public sealed class SpinWheel : Component
{
    /// <summary>Seconds a spin lasts.</summary>
    public const float SpinSeconds = 2f;

    /// <summary>Seconds between the wheel stopping and the result dialog.</summary>
    public const float DialogDelay = 1f;

    /// <summary>The turn is a random 360..720 degrees times this.</summary>
    public const float TurnFactor = 8f;

    /// <summary>The easing of a spin over 0..1 (ends at 1): fast at first, slowing to a stop (cubic ease-out).</summary>
    public Func<float, float> AnimationCurve = t => 1f - MathF.Pow(1f - Math.Clamp(t, 0f, 1f), 3);

    public bool m_spinning;

    public Button? spinBtn;

    public Button? closeBtn;

    public SpinBonusDialog? spinBonusDialog;

    public SpinResult? spinResult;

    /// <summary>A spin has been started in this visit of the scene (it goes with the wheel).</summary>
    public bool isSpined;

    /// <summary>The click of the pointer passing a segment border.</summary>
    public SoundSource? tickSound;

    /// <summary>Where the turn's length comes from (a seed of the game's own when not set with the scene).</summary>
    public Random? random;

    private double angle;

    /// <summary>The wheel's turn in degrees, counter-clockwise, as far as it has turned in this visit.</summary>
    public double Angle => angle;

    public SpinState State { get; private set; } = SpinState.Ready;

    /// <summary>What the wheel stopped on; <see cref="SpinPrize.None"/> before.</summary>
    public SpinPrize Result { get; private set; } = SpinPrize.None;

    /// <summary>Ticks played in this visit.</summary>
    public int TickCount { get; private set; }

    protected override void Start()
    {
        random ??= new Random(GameRandom.For(Runtime).NextSeed());
        SetAngle(angle, forward: true);
        spinBonusDialog?.ShowInventory();
        ZarnGameHelper.SpinSceneLoadedCallBack();
    }

    /// <summary>Starts the visit's one spin; ignored while one runs or after it.</summary>
    public void Spin()
    {
        if (m_spinning || isSpined)
            return;
        isSpined = true;
        StartCoroutine(SpinRoutine());
    }

    /// <summary>Leaves the wheel: tells the host whether a spin took place and goes back to "Home".</summary>
    public void OnClickCloseBtn()
    {
        if (closeBtn != null)
            closeBtn.Interactable = false;
        LeaveToHome();
    }

    /// <summary>Tells the host the visit is over and loads "Home" (the dialog's collect ends here too).</summary>
    public void LeaveToHome()
    {
        ZarnGameHelper.BackHomeFromSpin(isSpined ? 1 : 0);
        Runtime.Scenes.LoadSceneAsync(SceneNames.Home);
    }

    private IEnumerator SpinRoutine()
    {
        m_spinning = true;
        State = SpinState.Spinning;
        if (closeBtn != null)
            closeBtn.Interactable = false;
        spinBtn?.GameObject.SetActive(false);
        Time.TargetFrameRate = 60;
        var start = angle;
        var turn = 360.0 + random!.NextDouble() * 360.0;
        var elapsed = 0f;
        while (elapsed < SpinSeconds)
        {
            yield return WaitForEndOfFrame.Instance;
            SetAngle(AnimationCurve(elapsed / SpinSeconds) * turn * TurnFactor + start, forward: true);
            elapsed += Time.DeltaTime;
        }
        Time.TargetFrameRate = 30;
        Result = SpinPrize.Parse(spinResult?.bonusResult?.Name);
        State = SpinState.Result;
        m_spinning = false;
        if (closeBtn != null)
            closeBtn.Interactable = true;
        yield return new WaitForSeconds(DialogDelay);
        spinBonusDialog?.ShowBonusDialogCanvas(Result.Type, Result.Count);
    }

    private void SetAngle(double degrees, bool forward)
    {
        angle = degrees;
        Transform.LocalEulerAngles = new Vector3(0, 0, (float)(degrees % 360.0));
        if (spinResult?.Follow(degrees, forward) == true && State == SpinState.Spinning && tickSound != null)
        {
            TickCount++;
            SoundsManager.Instance?.PlayAudioSource(tickSound);
        }
    }
}
