/*
 * Checks when scene loads take effect, what survives them and how failures are handled. The
 * constructor registers two builders, each making one object with a Probe that writes to the
 * shared events list, and loads Home, so each test starts with Home active. LoadSceneNow acts
 * within the call, LoadScene after the running frame and LoadSceneAsync a frame later, which is
 * why the tests count their RunFrame calls.
 */
using System.Collections;

namespace Blokk.Tests.Engine.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly List<string> events = [];

    public SceneManagerTests()
    {
        runtime.Scenes.Register("Home", _ => new GameObject("HomeRoot").AddComponent(new Probe(events)));
        runtime.Scenes.Register("Main", _ => new GameObject("MainRoot").AddComponent(new Probe(events)));
        runtime.Scenes.LoadSceneNow("Home");
    }

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void A_load_asked_for_during_a_frame_takes_effect_after_it_and_keeps_what_was_kept()
    {
        var kept = new GameObject("Receiver");
        kept.AddComponent(new Probe(events));
        runtime.Scenes.DontDestroyOnLoad(kept);
        runtime.RunFrame();
        // Drops the start-up entries, so the list checked below holds one frame and the scene
        // change only.
        events.Clear();

        var probe = runtime.Scenes.Find("HomeRoot")!.GetComponent<Probe>()!;
        probe.OnUpdateDo = _ => runtime.Scenes.LoadScene("Main");
        runtime.RunFrame();

        Assert.Equal("Main", runtime.Scenes.ActiveScene.Name);
        // The change waits for both LateUpdate calls, then HomeRoot is torn down before MainRoot
        // is built; the kept Receiver gets neither OnDisable nor a second Awake.
        Assert.Equal(["HomeRoot.Update", "Receiver.Update", "HomeRoot.LateUpdate", "Receiver.LateUpdate", "HomeRoot.OnDisable", "HomeRoot.OnDestroy", "MainRoot.Awake", "MainRoot.OnEnable"],
            events.Where(e => !e.EndsWith("FixedUpdate", StringComparison.Ordinal)));
        Assert.NotNull(runtime.Scenes.Find("Receiver"));
        Assert.Null(runtime.Scenes.Find("HomeRoot"));
    }

    [Fact]
    public void A_background_load_is_built_at_the_end_of_the_next_frame_and_can_be_waited_for()
    {
        var waiter = new GameObject("Waiter");
        // The waiting coroutine belongs to this object, which must outlive Home for the wait to
        // end.
        runtime.Scenes.DontDestroyOnLoad(waiter);
        var host = new Probe(events, "Waiter");
        waiter.AddComponent(host);
        SceneLoad? load = null;
        var resumedIn = "";
        IEnumerator Load()
        {
            load = runtime.Scenes.LoadSceneAsync("Main");
            yield return load;
            resumedIn = runtime.Scenes.ActiveScene.Name;
        }
        host.OnUpdateDo = p =>
        {
            p.StartCoroutine(Load());
            // Clears itself, so the load is asked for once and not again in each Update.
            p.OnUpdateDo = null;
        };

        runtime.RunFrame(); // asked for during this frame
        Assert.Equal("Home", runtime.Scenes.ActiveScene.Name);
        Assert.False(load!.IsDone);
        runtime.RunFrame();
        Assert.Equal("Main", runtime.Scenes.ActiveScene.Name);
        Assert.True(load.IsDone);
        runtime.RunFrame();
        Assert.Equal("Main", resumedIn);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_changes()
    {
        using var log = new LogCapture();
        runtime.Scenes.LoadScene("Nowhere");
        runtime.RunFrame();
        Assert.Equal("Home", runtime.Scenes.ActiveScene.Name);
        // Counted before the second request below, so the one error belongs to LoadScene.
        Assert.Single(log.Errors, e => e.Contains("'Nowhere'", StringComparison.Ordinal));
        // A load that cannot happen comes back already done, so a routine that waits for it is not
        // left hanging.
        Assert.True(runtime.Scenes.LoadSceneAsync("Nowhere").IsDone);
    }

    [Fact]
    public void A_builder_that_throws_is_logged_and_leaves_what_it_made()
    {
        using var log = new LogCapture();
        runtime.Scenes.Register("Broken", _ =>
        {
            new GameObject("Half");
            throw new InvalidOperationException("builder broke");
        });
        runtime.Scenes.LoadSceneNow("Broken");
        // The exception does not reach the caller; the scene becomes active with what the builder
        // had made by then.
        Assert.Equal("Broken", runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(runtime.Scenes.Find("Half"));
        Assert.Contains(log.Errors, e => e.Contains("builder broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_service_goes_with_its_scene_and_is_removed_only_by_its_holder()
    {
        var controller = new object();
        runtime.Scenes.ActiveScene.SetService(controller);
        runtime.Scenes.Persistent.SetService("kept");
        // Another instance of the same type is not the holder, so the controller stays.
        runtime.Scenes.ActiveScene.RemoveService(new object());
        Assert.Same(controller, runtime.Scenes.FindService<object>());

        runtime.Scenes.LoadSceneNow("Main");

        Assert.Null(runtime.Scenes.ActiveScene.GetService<object>());
        Assert.Equal("kept", runtime.Scenes.FindService<string>());
    }
}
