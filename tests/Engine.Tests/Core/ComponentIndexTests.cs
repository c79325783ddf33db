using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Tests.Core;

public class ComponentIndexTests
{
    // A subsystem that reads an index instead of walking every object must see exactly the live components
    // of its type: those made before it asked, those made after, none of another type, and none once removed.
    [Fact]
    public void An_index_holds_the_components_of_its_type_made_before_and_after_it_was_asked_for_until_they_are_removed()
    {
        using var host = new HeadlessHost();
        var early = new GameObject("early").AddComponent<MeshRenderer>();
        new GameObject("light").AddComponent<Light>();
        var index = host.Context.Objects.Index<MeshRenderer>();
        Assert.Same(index, host.Context.Objects.Index<MeshRenderer>());
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var late = child.AddComponent<MeshRenderer>();
        var inactive = new GameObject("inactive");
        inactive.SetActive(false);
        var hidden = inactive.AddComponent<MeshRenderer>();
        Assert.Equal([early, late, hidden], index.Items);

        var version = index.version;
        GameObject.Destroy(parent);
        GameObject.Destroy(hidden);
        Assert.Equal(3, index.Items.Count); // destroyed, not alive, still listed until the end of the frame
        Assert.False(late.IsAlive);
        host.Tick();
        Assert.Equal([early], index.Items);
        Assert.NotEqual(version, index.version);
    }

    [Fact]
    public void An_index_of_a_base_type_takes_every_subtype()
    {
        using var host = new HeadlessHost();
        var light = new GameObject("light").AddComponent<Light>();
        var renderer = new GameObject("mesh").AddComponent<MeshRenderer>();
        var index = host.Context.Objects.Index<Behaviour>();
        Assert.Contains(light, index.Items);
        Assert.Contains(renderer, index.Items);
    }
}
