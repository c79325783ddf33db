using System.Reflection;
using System.Runtime.CompilerServices;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Tests.Architecture;

/// <summary>How the engine's namespaces depend on each other, and what the engine opens to other assemblies.</summary>
public class NamespaceDependencyTests
{
    // The namespaces stand in layers: the kernel (Core) names no other; the subsystems name the kernel and the
    // subsystems below them; the script base (Scripting) and the hosts (Runtime) sit on top and nothing names
    // them. A dependency that closes a cycle fails here, naming every edge on it.
    [Fact]
    public void The_engine_namespaces_form_no_cycle_core_names_none_and_none_names_the_hosts_or_the_script_base()
    {
        var graph = EngineSources.Dependencies(EngineSources.Folder());
        Assert.Empty(EngineSources.EdgesOnCycles(graph));
        Assert.Empty(graph["Core"]);
        var intoTop = graph.SelectMany(n => n.Value.Where(to => to is "Runtime" or "Scripting").Select(to => $"{n.Key} -> {to}"));
        Assert.Empty(intoTop);
    }

    // The core of objects and components leaves the component types it does not run to the subsystems
    // that index them (the cameras, lights and canvases) or watch their part of the tree (the UI).
    [Fact]
    public void Core_names_no_camera_light_canvas_graphic_or_rectangle_transform()
    {
        var core = Path.Combine(EngineSources.Folder(), "Core");
        var named = Directory.EnumerateFiles(core, "*.cs")
            .SelectMany(f => File.ReadLines(f).Select(line => (File: Path.GetFileName(f), Code: line.Split("//")[0])))
            .Where(l => System.Text.RegularExpressions.Regex.IsMatch(l.Code, @"\b(Camera|Light|Canvas|Graphic|RectTransform)\b"))
            .Select(l => $"{l.File}: {l.Code.Trim()}");
        Assert.Empty(named);
        Assert.DoesNotContain("Rendering", EngineSources.Dependencies(EngineSources.Folder())["Core"]);
    }

    // The reader itself: a cycle of two and one of three are found with every edge on them, and an edge
    // that leads out of a cycle is not on it.
    [Fact]
    public void The_cycle_reader_finds_every_edge_on_a_cycle_and_none_off_it()
    {
        var graph = new Dictionary<string, SortedSet<string>>
        {
            ["A"] = ["B"],
            ["B"] = ["A", "C"],
            ["C"] = ["D"],
            ["D"] = ["E"],
            ["E"] = ["C"],
            ["F"] = ["A"],
        };
        Assert.Equal(["A -> B", "B -> A", "C -> D", "D -> E", "E -> C"], EngineSources.EdgesOnCycles(graph));
    }

    [Fact]
    public void The_engine_opens_its_internals_to_its_tests_and_benches_only_not_to_the_window_backend()
    {
        var opened = typeof(GameObject).Assembly.GetCustomAttributes<InternalsVisibleToAttribute>().Select(a => a.AssemblyName).Order().ToArray();
        Assert.DoesNotContain("RoverStrike.Engine.Raylib", opened);
        Assert.All(opened, name => Assert.True(name.EndsWith(".Tests", StringComparison.Ordinal) || name.StartsWith("RoverStrike.Bench.", StringComparison.Ordinal), name));
    }
}
