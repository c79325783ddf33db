/*
 * Checks how scenes replace each other and how a prefab builds its objects. A test registers
 * scenes as a name with a build delegate, asks for one through LoadScene and ticks the host before
 * looking at the result. Order is checked with a shared list of strings, to which the build
 * delegates, the loaded event and a Recorder component add as they run.
 */
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.Scenes;
using RoverStrike.Engine.Tests.Lifecycle;

namespace RoverStrike.Engine.Tests.Scenes;

public class SceneLoadTests
{
    [Fact]
    public void A_load_asked_for_inside_the_loaded_event_runs_after_the_current_load_has_finished_its_phases()
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        host.Scenes.Register("First", () =>
        {
            var r = new GameObject("f").AddComponent<Recorder>();
            r.trace = trace;
            r.label = "first";
        });
        host.Scenes.Register("Second", () => trace.Add("build Second"));
        host.Scenes.sceneLoaded += (s, _) =>
        {
            trace.Add("loaded:" + s.name + ",active=" + SceneManager.GetActiveScene().name);
            // The check on the name keeps the second scene's own event from asking for yet another
            // load.
            if (s.name == "First") SceneManager.LoadScene("Second");
        };
        host.LoadScene("First");
        // Two ticks leave room for both loads, the second having been asked for during the first.
        host.Tick(2);
        var firstStart = trace.IndexOf("first.Start");
        var secondBuild = trace.IndexOf("build Second");
        // The wanted order is the event for First, then the Start of its object, then the build of
        // Second: the request made inside the event must wait until First has started.
        Assert.True(trace.IndexOf("loaded:First,active=First") < firstStart && firstStart < secondBuild, string.Join(" | ", trace));
        // Loading Second removes First's object, which reports its end to the same list.
        Assert.Contains("first.OnDestroy", trace);
        Assert.Contains("loaded:Second,active=Second", trace);
        Assert.Equal("Second", host.Scenes.ActiveScene.name);
    }

    [Fact]
    public void A_single_load_removes_the_old_scene_but_keeps_objects_marked_to_survive_and_their_children()
    {
        using var host = new HeadlessHost();
        GameObject? keeper = null, child = null, plain = null;
        host.Scenes.Register("A", () =>
        {
            keeper = new GameObject("keeper");
            GameObject.DontDestroyOnLoad(keeper);
            plain = new GameObject("plain");
        });
        host.Scenes.Register("B", () => { });
        host.LoadScene("A");
        host.Tick();
        // The child is made after the keeper was marked and is never marked itself, so it survives
        // only if the load goes by the tree as it stands then.
        child = new GameObject("built later under the keeper");
        child.transform.SetParent(keeper!.transform);
        host.LoadScene("B");
        host.Tick();
        Assert.True(keeper.IsAlive);
        Assert.True(child.IsAlive);
        Assert.False(plain!.IsAlive);
        Assert.DoesNotContain(plain, GameObject.All);
    }

    [Fact]
    public void Scene_names_are_exact_strings()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("Mainmenu", () => { });
        // A name that differs only in case is refused at the call itself, before any tick, while
        // IsRegistered merely answers false.
        Assert.Throws<ArgumentException>(() => host.LoadScene("mainmenu"));
        Assert.False(host.Scenes.IsRegistered("MainMenu"));
    }

    [Fact]
    public void A_template_builds_a_fresh_tree_with_its_local_placement_under_the_parent()
    {
        using var host = new HeadlessHost();
        // The delegate runs anew for each Instantiate, so the two crates share no objects.
        var prefab = new Prefab("crate", () =>
        {
            var root = new GameObject("crate");
            root.transform.localPosition = new System.Numerics.Vector3(1, 2, 0);
            var lid = new GameObject("lid");
            lid.transform.SetParent(root.transform, worldPositionStays: false);
            return root;
        });
        GameObject? a = null, b = null;
        host.Scenes.Register("A", () =>
        {
            var holder = new GameObject("holder");
            holder.transform.position = new System.Numerics.Vector3(10, 0, 0);
            a = prefab.Instantiate(holder.transform);
            b = prefab.Instantiate(holder.transform);
        });
        host.LoadScene("A");
        host.Tick();
        Assert.NotSame(a, b);
        // The root's local place (1, 2, 0) is kept under the holder at (10, 0, 0), which puts it
        // at (11, 2, 0) in the world.
        Assert.Equal(new System.Numerics.Vector3(11, 2, 0), a!.transform.position);
        Assert.Equal(1, a.transform.childCount);
    }
}
