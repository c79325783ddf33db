using System.Reflection;
using System.Runtime.CompilerServices;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Tests.Architecture;

/// <summary>How the engine's namespaces depend on each other, and what the engine opens to other assemblies.</summary>
public class NamespaceDependencyTests
{
    /// <summary>
    /// The edges on the one cycle the engine still has, every one to be taken out and none to be added. The
    /// script component (Core's Behaviour) names the contact, pointer, routine and template types of its steps.
    /// </summary>
    private static readonly string[] KnownCycleEdges =
    [
        "Core -> Physics", "Core -> Scenes", "Core -> Timing", "Core -> UI",
        "Input -> Core",
        "Physics -> Core", "Physics -> Timing",
        "Scenes -> Core",
        "Timing -> Core",
        "UI -> Core", "UI -> Input", "UI -> Timing",
    ];

    // A new dependency that closes a cycle fails here, naming it; so does a known one that is gone (then it
    // leaves the list above, which only ever shrinks).
    [Fact]
    public void No_dependency_between_engine_namespaces_closes_a_cycle_beyond_the_known_ones_and_each_known_one_is_still_there()
    {
        var onCycles = EngineSources.EdgesOnCycles(EngineSources.Dependencies(EngineSources.Folder()));
        Assert.Empty(onCycles.Except(KnownCycleEdges));
        Assert.Empty(KnownCycleEdges.Except(onCycles));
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
