using Blokk.Game.Host;

namespace Blokk.Tests.Game.Host;

public class HostNativeMethodTests
{
    /// <summary>
    /// Has the nine required fields and no optional ones; the empty sixth field is bioUrl, which
    /// may be blank.
    /// </summary>
    private const string CatRecord = "7,Cat,0,1,ann,,3,Animals,/t/cat.vox";

    /// <summary>
    /// The caller owns the returned runtime and has to dispose it. The scenes get empty builders,
    /// so loading one does nothing beyond making it active, and Home is active before the receiver
    /// is created.
    /// </summary>
    private static (Runtime Runtime, HostNativeMethod Receiver) Start()
    {
        var runtime = new Runtime();
        foreach (var name in new[] { "Home", "Main", "Island", "Spin" })
            runtime.Scenes.Register(name, _ => { });
        runtime.Scenes.LoadSceneNow("Home");
        return (runtime, HostNativeMethod.Create(runtime));
    }

    [Fact]
    public void Rejected_or_empty_record_keeps_the_previous_one()
    {
        var (runtime, receiver) = Start();
        using var _ = runtime;

        receiver.Receive("SetSelectedVoxelInfo", CatRecord);
        // The x stands where categoryID needs a number, so the whole record is refused. Dog comes
        // earlier in the text but must not reach modelName, which shows that a record is never
        // applied in part.
        receiver.Receive("SetSelectedVoxelInfo", "8,Dog,0,1,ann,,x,Animals,/t/dog.vox");
        receiver.Receive("SetSelectedVoxelInfo", "");
        receiver.Receive("SetSelectedVoxelInfo", null);

        Assert.Equal("Cat", receiver.itemInfo.modelName);
        Assert.Equal("/t/cat.vox", receiver.itemInfo.path);
    }

    /// <summary>
    /// The text is read as a number, so 03 counts as 3. Both 0 and 4 clear the flag and still load
    /// the island, while text that is no number changes neither the flag nor the scene.
    /// </summary>
    [Theory]
    [InlineData("3", true, true)]
    [InlineData("03", true, true)]
    [InlineData("0", false, true)]
    [InlineData("4", false, true)]
    [InlineData("three", true, false)]
    [InlineData("", true, false)]
    public void Entry_island_scene_sets_the_tutorial_flag_only_for_source_three(string sourceType, bool flag, bool loadsIsland)
    {
        var (runtime, receiver) = Start();
        using var _ = runtime;
        // The flag is static, so it needs a known value here. Starting from true makes the
        // clearing by 0 and 4 visible.
        CrossSceneDataManager.islandTutorialEnableState = true;

        receiver.Receive("EntryIslandScene", sourceType);
        runtime.RunFrames(3);

        Assert.Equal(flag, CrossSceneDataManager.islandTutorialEnableState);
        Assert.Equal(loadsIsland ? "Island" : "Home", runtime.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData("EntryMainScene", "Main")]
    [InlineData("EntrySpinScene", "Spin")]
    public void Entry_messages_load_their_scene_and_the_receiver_survives(string message, string scene)
    {
        var (runtime, receiver) = Start();
        using var _ = runtime;

        receiver.Receive(message, "");
        Assert.Equal("Home", runtime.Scenes.ActiveScene.Name);
        runtime.RunFrames(3);

        Assert.Equal(scene, runtime.Scenes.ActiveScene.Name);
        Assert.Same(receiver, HostNativeMethod.Instance);
        Assert.False(receiver.IsDestroyed);
    }

    /// <summary>
    /// The text on is no number, yet the setting reads back as 1.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("1", 1)]
    [InlineData("on", 1)]
    public void Set_vibration_enabled_stores_the_number(string value, int stored)
    {
        var (runtime, receiver) = Start();
        using var _ = runtime;

        receiver.Receive("SetVibrationEnabled", value);

        Assert.Equal(stored, runtime.Settings.GetInt(SettingsKey.Vibrate, SettingsKey.VibrateDefault));
    }

    [Theory]
    [InlineData("1280", 1280)]
    [InlineData("1920", 1920)]
    [InlineData("480", 480)]
    [InlineData("1000", 1280)]
    [InlineData("-480", 1280)]
    [InlineData("HD", 1280)]
    [InlineData(null, 1280)]
    public void Set_replay_quality_keeps_one_of_the_three_widths_and_leaves_the_last_for_anything_else(string? value, int stored)
    {
        var (runtime, receiver) = Start();
        using var _ = runtime;
        receiver.Receive("SetReplayQuality", "1280");

        Assert.True(receiver.Receive("SetReplayQuality", value));

        Assert.Equal(stored, runtime.Settings.GetInt(SettingsKey.ReplayWidth, 0));
        Assert.Equal(stored, Blokk.Game.Capture.ReplayQuality.WidthOf(runtime.Settings));
    }

    [Fact]
    public void Tutorial_messages_and_unknown_names()
    {
        var (runtime, receiver) = Start();
        using var _ = runtime;

        // The result tells whether the name is known, not whether the argument made sense: null
        // and unrelated text are both accepted here.
        Assert.True(receiver.Receive("EnableTutorial", null));
        Assert.True(receiver.isTutorialEnabled);
        Assert.True(receiver.Receive("DisableTutorial", "anything"));
        Assert.False(receiver.isTutorialEnabled);
        Assert.False(receiver.Receive("NoSuchMessage", "x"));
    }

    [Fact]
    public void Posted_messages_run_in_order_on_the_next_update()
    {
        var (runtime, receiver) = Start();
        using var _ = runtime;

        receiver.Post("SetSelectedVoxelInfo", CatRecord);
        receiver.Post("EntryMainScene");
        // Post has only queued the two messages, so the record still has its empty name until a
        // frame runs.
        Assert.Equal("", receiver.itemInfo.modelName);
        runtime.RunFrames(3);

        Assert.Equal("Cat", receiver.itemInfo.modelName);
        Assert.Equal("Main", runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_card_posting_the_entry_shows_the_paint_scene_from_the_next_frame_on()
    {
        var (runtime, receiver) = Start();
        using var _ = runtime;
        runtime.RunFrame();

        receiver.Post("EntryMainScene");
        runtime.RunFrame(); // the click's frame: the message runs in its update, the scene is built at its end

        Assert.Equal("Main", runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Second_receiver_leaves_the_first_registered()
    {
        var (runtime, first) = Start();
        using var _ = runtime;

        HostNativeMethod.Create(runtime);

        Assert.Same(first, HostNativeMethod.Instance);

        // DestroyImmediate gives up the registration without waiting for a frame, so the receiver
        // created next can become the Instance.
        GameObject.DestroyImmediate(first.GameObject);
        var next = HostNativeMethod.Create(runtime);
        Assert.Same(next, HostNativeMethod.Instance);
    }

    [Theory]
    [InlineData(false, "Home", false)]
    [InlineData(true, "Main", false)]
    public void Developer_key_E_only_in_developer_mode(bool dev, string scene, bool tutorial)
    {
        var (runtime, receiver) = Start();
        using var _ = runtime;
        receiver.DevKeysEnabled = dev;
        receiver.isTutorialEnabled = true;

        // The system runs in each frame's input phase. Clearing the flag limits the tap to the
        // first of the three frames; the other two let the scene load finish.
        var press = true;
        runtime.AddSystem(FramePhase.Input, () =>
        {
            if (press)
                runtime.Input.TapKey(Key.E);
            press = false;
        });
        runtime.RunFrames(3);

        Assert.Equal(scene, runtime.Scenes.ActiveScene.Name);
        // Without developer mode the flag keeps the true set above. With it the expression is
        // false || false, so the key must have cleared the flag, besides loading Main and
        // selecting a built-in record.
        Assert.Equal(!dev || tutorial, receiver.isTutorialEnabled);
        if (dev)
            Assert.Equal("007-423", receiver.itemInfo.modelName);
    }

    [Fact]
    public void Messages_sent_before_any_receiver_exists_run_in_order_once_it_does()
    {
        using var runtime = new Runtime();
        foreach (var name in new[] { "Home", "Main" })
            runtime.Scenes.Register(name, _ => { });

        // True means that the message was taken, not that it has run: there is no receiver yet, so
        // both are held and run in order once one exists.
        Assert.True(HostMessages.Send(runtime, "SetSelectedVoxelInfo", CatRecord));
        Assert.True(HostMessages.Send(runtime, "EntryMainScene", ""));
        var receiver = HostNativeMethod.Create(runtime);
        runtime.RunFrames(3);

        Assert.Equal("Cat", receiver.itemInfo.modelName);
        Assert.Equal("Main", runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_scene_controllers_messages_go_to_it_and_the_rest_to_the_receiver()
    {
        var (runtime, receiver) = Start();
        using var _ = runtime;
        var controller = new GameObject("GameController").AddComponent<MessageTarget>();

        Assert.True(HostMessages.Send(runtime, "CheckPermissionCallback", "1"));
        Assert.True(HostMessages.Send(runtime, "EnterNextItemMethod", "/m/a.vox,/m/a.png,1"));
        Assert.True(HostMessages.Send(runtime, "EnableTutorial", ""));

        Assert.Equal(["CheckPermissionCallback 1", "EnterNextItemMethod /m/a.vox,/m/a.png,1"], controller.Received);
        Assert.True(receiver.isTutorialEnabled);
        GameObject.DestroyImmediate(controller.GameObject);
        // With the controller gone its message is reported as not taken, even though the receiver
        // still exists.
        Assert.False(HostMessages.Send(runtime, "CheckPermissionCallback", "1"));
    }

    private sealed class MessageTarget : Component, IHostMessageTarget
    {
        public List<string> Received { get; } = [];

        /// <summary>
        /// Accepts any name, so Received shows the routing alone: EnableTutorial would turn up in
        /// the list if it were sent here.
        /// </summary>
        public bool ReceiveHostMessage(string name, string? argument)
        {
            Received.Add($"{name} {argument}");
            return true;
        }
    }
}
