/*
 * Pins down when components get their lifecycle steps: at load, on enabling and disabling, on
 * destruction, after a fault and at the end of a run. Most tests build a scene through SceneWith,
 * whose Recorder components write "label.Step" lines into one shared list, then tick the host and
 * compare that list. Since the components share it, the order of its lines is the order of the
 * calls across objects. The last test checks component lookup while the scene is being built.
 */
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Tests.Lifecycle;

public class LifecycleTests
{
    /// <summary>
    /// Returns before any tick, so a caller can still attach handlers that the first frame will
    /// reach. The caller owns the host and must dispose of it.
    /// </summary>
    private static (HeadlessHost Host, List<string> Trace) SceneWith(Action<List<string>> build)
    {
        var host = new HeadlessHost();
        var trace = new List<string>();
        host.Scenes.Register("A", () => build(trace));
        host.LoadScene("A");
        return (host, trace);
    }

    /// <summary>
    /// Trace and label are set only after AddComponent returns. That is early enough for Awake to
    /// be recorded because creation steps wait until the builder is done.
    /// </summary>
    private static Recorder Add(List<string> trace, string label, GameObject? on = null)
    {
        var r = (on ?? new GameObject(label)).AddComponent<Recorder>();
        r.trace = trace;
        r.label = label;
        return r;
    }

    [Fact]
    public void A_load_runs_all_creation_steps_then_enable_steps_then_the_loaded_event_then_first_frame_steps()
    {
        var (host, trace) = SceneWith(t =>
        {
            Add(t, "a");
            Add(t, "b");
        });
        using var _ = host;
        // Attached after LoadScene and still called, because the loaded event is raised during the
        // tick.
        host.Scenes.sceneLoaded += (s, _) => trace.Add("loaded:" + s.name);
        host.Tick();
        // Physics steps are left out, so the expected list does not depend on how many the first
        // frame runs.
        Assert.Equal(
            ["a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable", "loaded:A", "a.Start", "b.Start",
             "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"],
            trace.Where(s => !s.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Ending_the_run_runs_the_quit_step_of_each_live_enabled_behaviour_once()
    {
        Recorder? off = null, gone = null;
        var (host, trace) = SceneWith(t =>
        {
            Add(t, "a");
            off = Add(t, "off");
            gone = Add(t, "gone");
            Add(t, "b");
        });
        using var _ = host;
        host.Tick();
        off!.enabled = false;
        GameObject.Destroy(gone!.gameObject);
        // This tick carries out the removal of "gone"; the trace is cleared afterwards so that
        // only quit steps can be in it.
        host.Tick();
        trace.Clear();

        host.Context.EndRun();
        // The second call must add nothing, or the quit steps would be listed twice.
        host.Context.EndRun();
        Assert.True(host.Context.RunEnded);
        Assert.Equal(["a.Quit", "b.Quit"], trace);
    }

    [Fact]
    public void Fields_set_by_the_builder_are_in_place_before_the_creation_step()
    {
        string? seen = null;
        using var host = new HeadlessHost();
        host.Scenes.Register("A", () =>
        {
            var r = new GameObject("x").AddComponent<Recorder>();
            r.label = "set-by-builder";
            r.trace = new List<string>();
            // Entry 0 is the first step recorded. Had Awake run inside AddComponent, the label
            // would not yet have been set and the text would differ.
            r.onUpdate = () => seen = r.trace[0];
        });
        host.LoadScene("A");
        host.Tick();
        Assert.Equal("set-by-builder.Awake", seen);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_object_is_absent_at_once()
    {
        Recorder? victim = null;
        var (host, trace) = SceneWith(t =>
        {
            victim = Add(t, "v");
            var killer = Add(t, "k");
            killer.onUpdate = () =>
            {
                // The victim was added first, so its Update has already run in this frame when the
                // killer's does. The guard keeps the next frame from destroying it again.
                if (victim!.IsAlive) GameObject.Destroy(victim.gameObject);
                t.Add("alive=" + victim.IsAlive + ",listed=" + GameObject.All.Contains(victim.gameObject));
            };
        });
        using var _ = host;
        host.Tick();
        host.Tick();
        // Only the first tick can write this line: by the second the object has been removed, and
        // the killer writes listed=False.
        Assert.Contains("alive=False,listed=True", trace);
        Assert.DoesNotContain(victim!.gameObject, GameObject.All);
        // The victim's late step no longer runs once it is destroyed; its disable and destroy steps run at removal.
        var afterKill = trace.SkipWhile(s => !s.StartsWith("alive=", StringComparison.Ordinal)).ToList();
        Assert.DoesNotContain("v.LateUpdate", afterKill);
        Assert.Equal(["v.OnDisable", "v.OnDestroy"], afterKill.Where(s => s.StartsWith("v.", StringComparison.Ordinal)));
    }

    // Removal takes destroyed objects out of the object and per-step lists in one sweep at the end of the
    // frame; the survivors must keep their order and every removed object its one disable and destroy step.
    [Fact]
    public void Destroying_many_objects_in_one_frame_removes_them_all_and_keeps_the_survivors_in_order()
    {
        var recorders = new List<Recorder>();
        var (host, trace) = SceneWith(t =>
        {
            for (var i = 0; i < 30; i++) recorders.Add(Add(t, $"o{i}"));
            // o0 carries two children, destroyed with it.
            for (var i = 1; i <= 2; i++) recorders[i].transform.SetParent(recorders[0].transform);
        });
        using var _ = host;
        host.Tick();
        // Multiples of 3 from 0 to 27 are ten objects; with o1 and o2, the children of o0, twelve
        // go and eighteen stay.
        foreach (var r in recorders.Where((_, i) => i % 3 == 0)) GameObject.Destroy(r.gameObject);
        host.Tick();
        var destroyed = recorders.Where(r => !r.IsAlive).Select(r => r.label + ".OnDestroy").Order();
        // Both sides are sorted, so the order of removal is left open, but a missing or repeated
        // destroy step would still fail.
        Assert.Equal(destroyed, trace.Where(s => s.EndsWith(".OnDestroy", StringComparison.Ordinal)).Order());
        trace.Clear();
        host.Tick();

        // Indexes 1 and 2 are no multiples of 3 but went with their parent, hence the extra
        // condition.
        var survivors = recorders.Where((_, i) => i % 3 != 0 && i > 2).ToList();
        Assert.Equal(survivors.Select(r => r.label + ".Update"), trace.Where(s => s.EndsWith(".Update", StringComparison.Ordinal) && !s.EndsWith("FixedUpdate", StringComparison.Ordinal)));
        Assert.Equal(survivors.Select(r => r.gameObject), GameObject.All);
    }

    [Fact]
    public void Deactivating_a_parent_stops_its_children_and_reactivating_runs_enable_again_not_creation()
    {
        GameObject? parent = null;
        var (host, trace) = SceneWith(t =>
        {
            parent = new GameObject("p");
            var child = new GameObject("c");
            child.transform.SetParent(parent.transform);
            Add(t, "c", child);
        });
        using var _ = host;
        host.Tick();
        parent!.SetActive(false);
        host.Tick();
        parent.SetActive(true);
        host.Tick();
        Assert.Equal(1, trace.Count(s => s == "c.Awake"));
        Assert.Equal(1, trace.Count(s => s == "c.Start"));
        Assert.Equal(2, trace.Count(s => s == "c.OnEnable"));
        Assert.Equal(1, trace.Count(s => s == "c.OnDisable"));
        // Three ticks give two updates, as the child sits out the middle one while its parent is
        // inactive.
        Assert.Equal(2, trace.Count(s => s == "c.Update"));
    }

    [Fact]
    public void An_object_built_inactive_gets_its_creation_step_when_first_activated()
    {
        GameObject? panel = null;
        var (host, trace) = SceneWith(t =>
        {
            panel = new GameObject("panel");
            Add(t, "p", panel);
            // Deactivated while still in the builder, before creation steps run, so the first tick
            // leaves the trace empty.
            panel.SetActive(false);
        });
        using var _ = host;
        host.Tick();
        Assert.Empty(trace);
        panel!.SetActive(true);
        // No tick lies between, so both steps run inside SetActive itself. Start is not among
        // them.
        Assert.Equal(["p.Awake", "p.OnEnable"], trace);
    }

    [Fact]
    public void One_faulty_component_is_logged_with_its_object_name_and_the_frame_goes_on()
    {
        var log = new ListLogSink();
        using var host = new HeadlessHost(log);
        var trace = new List<string>();
        host.Scenes.Register("A", () =>
        {
            // The object's name differs from the label, so the log check passes only if the
            // message carries the object's name. The faulty component is also added first, so
            // "good" updating shows that the frame went on past the exception.
            var bad = Add(trace, "bad", new GameObject("Broken thing"));
            bad.onUpdate = () => throw new InvalidOperationException("boom");
            Add(trace, "good");
        });
        host.LoadScene("A");
        host.Tick();
        Assert.Contains("good.Update", trace);
        Assert.Contains("good.LateUpdate", trace);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Broken thing", StringComparison.Ordinal) && l.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Component_lookup_in_children_is_depth_first_and_skips_inactive_objects()
    {
        using var host = new HeadlessHost();
        string[]? order = null;
        string? firstIncludingInactive = null;
        host.Scenes.Register("A", () =>
        {
            var root = new GameObject("root");
            GameObject Child(string n, GameObject parent)
            {
                var g = new GameObject(n);
                g.transform.SetParent(parent.transform);
                g.AddComponent<Recorder>().label = n;
                return g;
            }

            var a = Child("a", root);
            Child("a1", a);
            var b = Child("b", root);
            // Only b is switched off, yet b1 must be missing from the result too: an inactive
            // parent hides its whole branch.
            b.SetActive(false);
            Child("b1", b);
            Child("c", root);
            order = root.GetComponentsInChildren<Recorder>().Select(r => r.label).ToArray();
            // The search starts at the object itself, so b is found before its child b1.
            firstIncludingInactive = b.GetComponentInChildren<Recorder>(includeInactive: true)?.label;
        });
        host.LoadScene("A");
        host.Tick();
        Assert.Equal(["a", "a1", "c"], order!);
        Assert.Equal("b", firstIncludingInactive);
    }
}
