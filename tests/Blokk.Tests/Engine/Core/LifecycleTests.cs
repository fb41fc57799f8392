/*
 * Pins down when components receive their callbacks as objects are created, switched, destroyed,
 * paused and moved between scenes. Probe components append "Name.Callback" to the shared event
 * list, the tests run frames by hand, and the list is compared in order. The runtime field has to
 * exist before any GameObject is made, since objects are created without naming a runtime. xUnit
 * builds a new instance of the class for each test, so the runtime and the list start fresh.
 */
using System.Collections;

namespace Blokk.Tests.Engine.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly List<string> events = [];

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void A_new_component_gets_its_callbacks_in_the_documented_order()
    {
        new GameObject("A").AddComponent(new Probe(events));
        Assert.Equal(["A.Awake", "A.OnEnable"], events);

        runtime.RunFrame(); // at 30 fps the first frame holds one fixed step
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate"], events);
    }

    [Fact]
    public void Reactivating_enables_again_without_a_second_awake_or_start()
    {
        var b = new GameObject("B");
        b.AddComponent(new Probe(events));
        runtime.RunFrame();
        b.SetActive(false);
        runtime.RunFrame();
        // Drops the events of the set-up and of the deactivation, so that the comparison covers
        // the second activation alone.
        events.Clear();

        b.SetActive(true);
        runtime.RunFrame();
        Assert.Equal(["B.OnEnable", "B.Update", "B.LateUpdate"], Frame());
    }

    [Fact]
    public void An_object_deactivated_by_an_earlier_update_gets_no_update_that_frame()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        var probeA = new Probe(events);
        a.AddComponent(probeA);
        b.AddComponent(new Probe(events));
        runtime.RunFrame();
        events.Clear();

        // A was made first and updates first, so B is switched off before its turn: OnDisable
        // comes at once, and neither Update nor LateUpdate follows for B.
        probeA.OnUpdateDo = _ => b.SetActive(false);
        runtime.RunFrame();
        Assert.Equal(["A.Update", "B.OnDisable", "A.LateUpdate"], Frame());
    }

    [Fact]
    public void Destroy_in_the_middle_of_a_frame_skips_later_passes_and_ends_the_object_after_the_frame()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        var child = new GameObject("C", b.Transform);
        var probeA = new Probe(events);
        a.AddComponent(probeA);
        b.AddComponent(new Probe(events));
        child.AddComponent(new Probe(events));
        runtime.RunFrame();
        events.Clear();

        probeA.OnUpdateDo = _ =>
        {
            GameObject.Destroy(b);
            Assert.False(b.IsDestroyed); // still there until the frame ends
        };
        runtime.RunFrame();
        // Destroy marks the whole subtree, so B and its child C miss Update and LateUpdate. After
        // the frame OnDisable runs for both, parent first, and only then OnDestroy for both.
        Assert.Equal(["A.Update", "A.LateUpdate", "B.OnDisable", "C.OnDisable", "B.OnDestroy", "C.OnDestroy"], Frame());
        Assert.True(b.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(b, runtime.Scenes.ActiveScene.Roots);

        events.Clear();
        // Without this the callback would ask to destroy B again in the next frame.
        probeA.OnUpdateDo = null;
        runtime.RunFrame();
        Assert.All(events, e => Assert.StartsWith("A.", e, StringComparison.Ordinal));
    }

    [Fact]
    public void DestroyImmediate_ends_the_object_at_once_and_a_second_destroy_is_harmless()
    {
        var a = new GameObject("A");
        a.AddComponent(new Probe(events));
        runtime.RunFrame();
        events.Clear();

        // Both callbacks run inside this call. The two later calls meet an object that is already
        // destroyed, and the frame after them would reveal a deferred second round of events.
        GameObject.DestroyImmediate(a);
        GameObject.Destroy(a);
        GameObject.DestroyImmediate(a);
        runtime.RunFrame();
        Assert.Equal(["A.OnDisable", "A.OnDestroy"], events);
    }

    [Fact]
    public void An_object_made_during_update_is_awoken_at_once_started_before_late_update_and_updated_next_frame()
    {
        var maker = new Probe(events, "Maker");
        new GameObject("Maker").AddComponent(maker);
        runtime.RunFrame();
        events.Clear();

        // AddComponent runs Awake and OnEnable inside Maker's Update. Start follows before
        // LateUpdate, while the first Update waits for the next frame. The callback clears itself
        // so that one object is made, not one per frame.
        maker.OnUpdateDo = p =>
        {
            new GameObject("New").AddComponent(new Probe(events));
            p.OnUpdateDo = null;
        };
        runtime.RunFrame();
        Assert.Equal(["Maker.Update", "New.Awake", "New.OnEnable", "New.Start", "Maker.LateUpdate", "New.LateUpdate"], Frame());

        events.Clear();
        runtime.RunFrame();
        Assert.Contains("New.Update", events);
    }

    [Fact]
    public void An_inactive_object_wakes_its_components_only_when_it_becomes_active()
    {
        var parent = new GameObject("P");
        parent.SetActive(false);
        var child = new GameObject("C", parent.Transform);
        child.AddComponent(new Probe(events));
        runtime.RunFrames(2);
        // The child was never switched off itself; its inactive parent is enough to hold back
        // Awake, even over whole frames.
        Assert.Empty(events);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        runtime.RunFrame();
        // Take(3) leaves out the update callbacks that follow in the same frame.
        Assert.Equal(["C.Awake", "C.OnEnable", "C.Start"], events.Take(3));
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_only_once_enabled()
    {
        var probe = new Probe(events);
        new GameObject("A").AddComponent(probe);
        // Awake and OnEnable have already run in AddComponent, so disabling here records
        // OnDisable. Start is still owed and waits for the component to be enabled.
        probe.Enabled = false;
        runtime.RunFrames(2);
        Assert.Equal(["A.Awake", "A.OnEnable", "A.OnDisable"], events);

        probe.Enabled = true;
        runtime.RunFrame();
        // Skip(3) passes over the three events checked above. Start comes after the new OnEnable
        // and before the first fixed step.
        Assert.Equal(["A.OnEnable", "A.Start", "A.FixedUpdate"], events.Skip(3).Take(3));
        Assert.Single(events, "A.Start");
    }

    [Fact]
    public void A_throwing_update_is_logged_and_ends_only_that_call()
    {
        using var log = new LogCapture();
        var a = new Probe(events);
        a.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        new GameObject("A").AddComponent(a);
        new GameObject("B").AddComponent(new Probe(events));

        runtime.RunFrames(2);

        // In both frames A throws, yet B still gets its Update and A itself still gets its
        // LateUpdate.
        Assert.Equal(2, events.Count(e => e == "B.Update"));
        Assert.Equal(2, events.Count(e => e == "A.LateUpdate"));
        // The same failure is logged in both frames, so Distinct reduces the entries to one text.
        var error = Assert.Single(log.Errors.Distinct());
        Assert.Contains("boom", error);
        Assert.Contains("Update", error);
        Assert.Contains(" at ", error); // with its stack trace
    }

    [Fact]
    public void Pause_and_quit_reach_running_components_and_shutdown_runs_once()
    {
        new GameObject("A").AddComponent(new Probe(events));
        runtime.RunFrame();
        events.Clear();

        runtime.SetPaused(true);
        // Repeating the current pause state must not send the callback again; the second Shutdown
        // below is likewise without effect.
        runtime.SetPaused(true);
        runtime.RunFrame(); // the backend has not changed, so the pause holds
        runtime.SetPaused(false);
        runtime.Shutdown();
        runtime.Shutdown();

        // The filter drops the frame callbacks and whatever the shutdown records besides quitting.
        Assert.Equal(["A.OnApplicationPause(True)", "A.OnApplicationPause(False)", "A.OnApplicationQuit"],
            events.Where(e => e.Contains("Application", StringComparison.Ordinal)));
        Assert.False(runtime.IsPaused);
    }

    [Fact]
    public void Routines_end_with_their_object_but_not_when_only_the_component_is_disabled()
    {
        var probe = new Probe(events);
        var a = new GameObject("A");
        a.AddComponent(probe);
        var ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        // The routine runs to its first yield inside this call, so ticks is already 1. The two
        // frames after it make 3, although the component is disabled.
        var routine = probe.StartCoroutine(Count());
        probe.Enabled = false;
        runtime.RunFrames(2);
        Assert.Equal(3, ticks);

        // Deactivating the object, unlike disabling the component, ends the routine for good:
        // ticks stays at 3 and the routine reports that it is done.
        a.SetActive(false);
        runtime.RunFrames(2);
        Assert.Equal(3, ticks);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Objects_are_reparented_with_their_whole_subtree_between_scenes()
    {
        runtime.Scenes.Register("Next", _ => { });
        var kept = new GameObject("Kept");
        var child = new GameObject("Child", kept.Transform);
        var grandChild = new GameObject("GrandChild", child.Transform);
        // Moves the root with its descendants into the persistent scene, so they outlive the load
        // on the next line.
        runtime.Scenes.DontDestroyOnLoad(kept);
        runtime.Scenes.LoadSceneNow("Next");

        // A detached object becomes a root of the scene it is in. That must be the persistent one,
        // not the newly active "Next", which shows that the deeper levels were moved as well.
        grandChild.Transform.SetParent(null);
        Assert.Same(runtime.Scenes.Persistent, grandChild.Scene);
        Assert.Contains(grandChild, runtime.Scenes.Persistent.Roots);
        Assert.False(child.IsDestroyed);
    }

    /// <summary>The events without the fixed steps, whose count per frame other tests check.</summary>
    private List<string> Frame() => events.Where(e => !e.EndsWith("FixedUpdate", StringComparison.Ordinal)).ToList();
}
