/*
 * Exercises the animator's state machine on a headless UI scene. Build makes a fresh scene with a
 * "Toggle" that carries an image and the animator and has a child "Border", and registers four
 * states and one trigger. The tests then play a state by name, by trigger or as the default,
 * advance the runtime by a span of seconds, and read back the current state and the properties the
 * clips drive. The test that received the scene disposes it.
 */
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Tests.Engine.UI;

namespace Blokk.Tests.Engine.Animation;

public class AnimatorTests
{
    private static (UiScene Scene, Animator Animator, RectTransform Rect) Build()
    {
        var scene = new UiScene(1080, 1920);
        var rect = scene.Centered("Toggle", 0, 0, 100, 100);
        rect.GameObject.AddComponent<Image>().Color = Color.Blue;
        scene.Centered("Border", 0, 0, 120, 120, rect.Transform).GameObject.AddComponent<Image>();
        var animator = rect.GameObject.AddComponent<Animator>();
        // Pulse hands over to Idle, which has no next state and so stays current after it
        // finishes. Hide acts on the child, not on the animator's own object, and is reached
        // through the trigger as well as by name.
        animator
            .AddState("Pulse", AnimationClip.ScalePulse(0.5f, 1.5f), next: "Idle")
            .AddState("Idle", AnimationClip.HoldScale(1f))
            .AddState("Hide", AnimationClip.Fade(0.3f, 1f, 0f).On("Border"))
            .AddState("Spin", AnimationClip.Together(AnimationClip.Shake(1f, 10f), AnimationClip.ColorFlash(1f, Color.White)).Looping())
            .AddTrigger("Disappear", "Hide");
        return (scene, animator, rect);
    }

    [Fact]
    public void A_state_plays_its_clip_finishes_once_and_goes_on_to_its_next_state()
    {
        var (scene, animator, rect) = Build();
        using var _ = scene;
        var finished = new List<string>();
        animator.StateFinished += finished.Add;

        animator.Play("Pulse");
        Assert.Equal("Pulse", animator.GetCurrentState().Name);
        Assert.Equal(0.5f, animator.GetClipLength("Pulse"));
        // Halfway through the 0.5 s pulse the scale is at its peak of 1.5. The span need not end
        // on a frame boundary, so one decimal is compared.
        scene.Runtime.RunFor(0.25);
        Assert.Equal(1.5f, rect.Transform.LocalScale.X, 1);
        Assert.Equal(0.5f, animator.GetCurrentState().NormalizedTime, 1);

        // At about 0.75 s in total, Pulse has ended and Idle has run out too, so both are
        // reported, once each and in order.
        scene.Runtime.RunFor(0.5);
        Assert.Equal(["Pulse", "Idle"], finished);
        Assert.True(animator.GetCurrentState().IsName("Idle"));
        Assert.Equal(Vector3.One, rect.Transform.LocalScale);
    }

    [Fact]
    public void Triggers_start_their_state_and_clips_reach_children()
    {
        var (scene, animator, rect) = Build();
        using var _ = scene;
        animator.SetTrigger("Disappear");
        scene.Runtime.RunFor(0.5);

        // Build gives the border no CanvasGroup, so finding one shows that the fade clip added it
        // to the child it targets. The toggle itself must stay without one.
        var border = rect.Transform.Find("Border")!.GameObject;
        Assert.Equal(0f, border.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Null(rect.GameObject.GetComponent<CanvasGroup>());
        Assert.True(animator.GetCurrentState().IsFinished);
    }

    [Fact]
    public void Unknown_names_are_logged_and_change_nothing()
    {
        var (scene, animator, _) = Build();
        using var _ = scene;
        using var log = new LogCapture();
        animator.Play("Pulse");
        animator.Play("Missing");
        animator.SetTrigger("Nothing");
        Assert.Equal("Pulse", animator.GetCurrentState().Name);
        // One warning is for the unknown state and one for the unknown trigger; Pulse stays
        // current through both.
        Assert.Equal(2, log.Entries.Count(entry => entry.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_looping_state_never_finishes_and_returns_to_its_resting_pose_each_round()
    {
        var (scene, animator, rect) = Build();
        using var _ = scene;
        var finished = 0;
        animator.StateFinished += _ => finished++;
        animator.Play("Spin");
        // Both clips last 1 s, so 2.5 s ends in the middle of the third round, where the shake
        // offset is not zero.
        scene.Runtime.RunFor(2.5);
        Assert.Equal(0, finished);
        Assert.NotEqual(Vector2.Zero, rect.AnchoredPosition);

        // Starting at normalized time 1 applies the end of a round without running a frame: no
        // offset, and the image back to its own blue.
        animator.Play("Spin", normalizedTime: 1f);
        Assert.Equal(0f, rect.AnchoredPosition.X, 3);
        Assert.Equal(Color.Blue.B, rect.GameObject.GetComponent<Image>()!.Color.B, 3);
    }

    [Fact]
    public void The_default_state_plays_at_start_and_again_on_each_activation()
    {
        var (scene, animator, rect) = Build();
        using var _ = scene;
        // Set after the component was added but before the first frame, which is when the start of
        // the default state happens.
        animator.DefaultState = "Pulse";
        scene.Frames();
        Assert.Equal("Pulse", animator.GetCurrentState().Name);
        scene.Runtime.RunFor(1.0);
        Assert.Equal("Idle", animator.GetCurrentState().Name);

        rect.GameObject.SetActive(false);
        rect.GameObject.SetActive(true);
        // Checked without a frame in between: activation itself restarts the state at time 0,
        // although Idle was current before.
        Assert.Equal("Pulse", animator.GetCurrentState().Name);
        Assert.Equal(0f, animator.GetCurrentState().Time);
    }
}
