using Blokk.Engine.UI;
using Blokk.Game.Capture;
using Blokk.Game.Island;
using Blokk.Game.Paint;
using Blokk.Game.Rewards;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Program.Home;

/// <summary>
/// A new player's first visit in every shipped language at a small portrait, a laptop and a full-HD
/// window: Home and every dialog of it (scrolled to their foot when they scroll), the first-run tutorial step by step, painting, the completion
/// dialog, the island and its dialogs, the lucky wheel. Every label shown must be whole, inside its
/// box and at least 12 pixels high (14 in a handheld's 1280 x 800), measured with the window's font metrics; the tutorial, the tool
/// explanations and the island's help and capture hint also in their controller wording.
/// </summary>
public sealed class TextFitTests
{
    // Every language at every size, and the largest interface size where a landscape window lets it grow.
    public static TheoryData<string, int, int, int> Windows()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var language in new[] { "English", "French", "German", "Spanish", "Portuguese" })
            foreach (var (width, height) in new[] { (540, 960), (1280, 800), (1920, 1080) })
                data.Add(language, width, height, 100);
        data.Add("German", 1280, 800, 150);
        data.Add("French", 1920, 1080, 150);
        return data;
    }

    // A handheld's 1280 x 800 screen is about 7 inches across: its body text needs 14 pixels to read at arm's length.
    private static float MinimumPixels(int width, int height) => (width, height) == (1280, 800) ? 14f : 12f;

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_label_fits_on_a_first_visit(string language, int width, int height, int interfaceSize)
    {
        using var folder = new TempFolder();
        using var run = new HomeRun(folder, width, height, "--language", language, "--test-mode");
        var runtime = run.Runtime;
        var problems = new List<string>();
        void Check(string where)
        {
            foreach (var (label, problem) in UiSystem.For(runtime).TextOverflow(MinimumPixels(width, height)))
                problems.Add($"{where}: {PathOf(label.Transform)} \"{label.Value}\" {problem}");
        }
        // A dialog taller than the window scrolls: its foot is read too.
        void CheckDialog(string where, string dialog)
        {
            Check(where);
            if (runtime.Scenes.Find(dialog)?.GetComponent<ScrollRect>() is { } scroll && scroll.VerticalNormalizedPosition < 0.999f)
            {
                scroll.VerticalNormalizedPosition = 0;
                runtime.RunFrames(2);
                Check(where + ", scrolled to its foot");
            }
        }
        // The tutorial's words and the tool explanations have a controller's wording too: both must fit.
        var pointerAt = 0;
        void CheckBothDevices(string where)
        {
            Check(where);
            runtime.Input.TapPadButton(Blokk.Engine.Input.GamepadButton.Back); // a button that does nothing here
            runtime.RunFrames(2);
            Check(where + " (controller)");
            runtime.Input.MovePointer(new System.Numerics.Vector2(5 + pointerAt++ % 2, 5));
            runtime.RunFrames(2);
        }
        void Key(Blokk.Engine.Input.Key key)
        {
            runtime.Input.TapKey(key);
            runtime.RunFrames(2);
        }

        runtime.RunFor(1);
        if (interfaceSize > 100)
        {
            run.Click("Home/Header/Actions/Settings Button");
            while (run.Host.InterfaceSizePercent < interfaceSize)
                run.Click("Home/Settings Dialog/Panel/Interface Size Up");
            Key(Blokk.Engine.Input.Key.Escape);
            runtime.RunFor(0.6);
        }
        Check("Home");
        // Every dialog of Home, the settings' own included: a short window scrolls them rather than shrinking their text.
        foreach (var (button, dialog) in new[]
        {
            ("Home/Header/Actions/Settings Button", "Home/Settings Dialog"), ("Home/Help Button", "Home/Help Dialog"), ("Home/Header/Import Button", "Home/Import Dialog"),
        })
        {
            run.Click(button);
            runtime.RunFor(0.6);
            CheckDialog(button, dialog);
            Key(Blokk.Engine.Input.Key.Escape);
            runtime.RunFor(0.6);
        }
        foreach (var (button, dialog) in new[]
        {
            ("Reset All Button", "Home/Confirm Dialog"), ("Import Progress Button", "Home/Save Dialog"), ("Export Progress Button", "Home/Settings Dialog"),
        })
        {
            run.Click("Home/Header/Actions/Settings Button");
            run.Click($"Home/Settings Dialog/Panel/{button}");
            runtime.RunFor(0.6);
            // The export says where it wrote the save in a notice over the settings.
            CheckDialog($"Home, settings, {button}", dialog);
            Key(Blokk.Engine.Input.Key.Escape);
            Key(Blokk.Engine.Input.Key.Escape);
            runtime.RunFor(0.6);
        }

        // The first model: the tutorial's title and each of its cards.
        run.Click("Home/Library/Content/Card 101-001");
        runtime.RunFor(0.5);
        CheckBothDevices("tutorial title");
        var tutorial = GameController.instance!.refs.tutorial!;
        GameTimeSteps.RunUntil(runtime, () => tutorial.Step == TutorialStep.Rotate, 10);
        CheckBothDevices("tutorial Rotate");
        foreach (var (advance, next) in new (Action, TutorialStep)[]
        {
            (tutorial.PlayRotateTutorial, TutorialStep.Move), (tutorial.PlayMoveTutotial, TutorialStep.Zoom), (tutorial.PlayZoomTutotial, TutorialStep.Tap),
            (tutorial.PlayTapTutorial, TutorialStep.Sweep), (tutorial.PlaySweepTutotial, TutorialStep.Closing),
        })
        {
            advance();
            GameTimeSteps.RunUntil(runtime, () => tutorial.Step == next, 5);
            runtime.RunFor(0.5);
            CheckBothDevices($"tutorial {next}");
        }
        Key(Blokk.Engine.Input.Key.Enter);
        runtime.RunFor(2);
        Check("painting, the island notice");
        Key(Blokk.Engine.Input.Key.Enter);
        runtime.RunFor(1);
        Check("painting");
        // A hint turns the view to a block of the chosen colour; painting it starts the combo badge.
        Key(Blokk.Engine.Input.Key.H);
        runtime.RunFor(2);
        var controller = GameController.instance!;
        if (controller.refs.hintManager!.hintTarget is { } block && controller.TryGetVoxelScreenPoint(block.X, block.Y, block.Z, out var point))
        {
            new InputDriver(runtime).Tap(point);
            runtime.RunFor(0.3);
            Assert.True(ComboController.Instance!.currentComboNum > 0, "the hinted block painted nothing");
            Check("painting, a combo");
        }
        else
            problems.Add("painting: the hint found no block to paint");
        var ui = GameController.instance!.refs.ui!;
        ui.ShowBombTutorialDialog();
        runtime.RunFor(0.6);
        CheckBothDevices("painting, the bomb explained");
        Key(Blokk.Engine.Input.Key.Enter);
        runtime.RunFor(0.5);
        Check("painting, the bomb gift");
        GameTimeSteps.RunUntil(runtime, () => runtime.Scenes.FindObjectsOfType<RewardCompleteDialog>().Count == 0, 5);

        new InputDriver(runtime).Tap("Canvas/InGamePanel/PaintAllButton");
        GameTimeSteps.RunUntil(runtime, () => runtime.Scenes.FindObjectsOfType<PaintCompleteFirstlyDialog>().Count > 0, 5);
        runtime.RunFor(1);
        Check("completion dialog");
        runtime.RunFor(6);
        Check("completion dialog, doubled");
        Key(Blokk.Engine.Input.Key.Enter);
        runtime.RunFor(4);
        Check("painting, finished");
        // No video is made here (it takes real time); the finished view then offers the picture.
        runtime.SetService(new FfmpegSearchPath(folder.File("no-programs-here")));
        new InputDriver(runtime).Tap("Canvas/InGamePanel/OKButton");
        Blokk.Tests.Engine.Video.RealTime.RunUntil(runtime, () => GameController.instance!.refs.finishFlow!.FinishedViewShown);
        runtime.RunFor(1);
        Check("the finished view");

        runtime.Scenes.LoadScene("Island");
        runtime.RunFor(4);
        Check("island");
        var island = IslandController.Instance!.ui!;
        island.OpenBuyChessboardAreaDialog(0, 300, false);
        runtime.RunFor(0.5);
        Check("island, buying an area");
        Key(Blokk.Engine.Input.Key.Escape);
        island.OpenResourceNotEnoughDialog(0, 250);
        runtime.RunFor(0.5);
        Check("island, coins short");
        Key(Blokk.Engine.Input.Key.Escape);
        island.OpenResourceNotEnoughDialog(1);
        runtime.RunFor(0.5);
        Check("island, room short");
        Key(Blokk.Engine.Input.Key.Escape);
        run.Click("Canvas/TopResidentOperationPanel/OperationInstructionButton");
        runtime.RunFor(1);
        CheckBothDevices("island help");
        Key(Blokk.Engine.Input.Key.Escape);
        runtime.RunFor(1);
        run.Click("Canvas/TopResidentOperationPanel/CaptureButton");
        runtime.RunFor(1);
        CheckBothDevices("island capture mode");

        runtime.Scenes.LoadScene("Spin");
        runtime.RunFor(1);
        Check("wheel");
        Key(Blokk.Engine.Input.Key.Space);
        GameTimeSteps.RunUntil(runtime, () => runtime.Scenes.Find("Canvas/SpinBonusDialog/Panel/Receive Button") is { ActiveInHierarchy: true }, 10);
        runtime.RunFor(1);
        Check("wheel result");

        // The first picture: its own tutorial.
        runtime.Scenes.LoadScene("Home");
        runtime.RunFor(1);
        run.Click("Home/Tabs/Content/Tab Pictures");
        run.Click("Home/Library/Content/Card 107-001");
        runtime.RunFor(0.5);
        Check("picture tutorial title");
        tutorial = GameController.instance!.refs.tutorial!;
        GameTimeSteps.RunUntil(runtime, () => tutorial.Step == TutorialStep.Move, 10);
        CheckBothDevices("picture tutorial Move");
        tutorial.PlayMoveTutotial();
        GameTimeSteps.RunUntil(runtime, () => tutorial.Step == TutorialStep.Zoom, 5);
        tutorial.PlayZoomTutotial();
        GameTimeSteps.RunUntil(runtime, () => tutorial.Step == TutorialStep.Tap, 5);
        tutorial.PlayTapTutorial();
        GameTimeSteps.RunUntil(runtime, () => tutorial.Step == TutorialStep.Sweep, 5);
        tutorial.PlaySweepTutotial();
        GameTimeSteps.RunUntil(runtime, () => tutorial.Step == TutorialStep.Closing, 5);
        runtime.RunFor(0.5);
        CheckBothDevices("picture tutorial Closing");

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static string PathOf(Transform transform) =>
        transform.Parent == null ? transform.GameObject.Name : PathOf(transform.Parent) + "/" + transform.GameObject.Name;
}
