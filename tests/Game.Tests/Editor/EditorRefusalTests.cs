/*
 * Checks how the editor treats a level that the game's loader would refuse. Break causes one fault
 * through the editor, and the test then looks at the message, the red outline, the refused save
 * and play, and the undo that clears it. A fault of one object is kept in faults.objects under its
 * index, and a fault of the whole level in faults.level. Each name in Refusals must have its way
 * in Break, where the default case serves the two deletions.
 */
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Editor;

namespace RoverStrike.Game.Tests.Editor;

public sealed class EditorRefusalTests
{
    /// <summary>Ways to make a level the loader refuses, each with the words of the loader's message and whether it names one object.</summary>
    public static TheoryData<string, string, bool> Refusals => new()
    {
        { "empty name", "field \"name\": must not be empty", true },
        { "size of nothing", "field \"size\": must be above 0 and at most 100, found 0", true },
        { "second rover", "a second rover", true },
        { "no kill zone", "no kill zone", false },
        { "no rover", "no rover", false },
        { "terrain point out of order", "field \"top\": the points must run in rising x", true },
    };

    /// <summary>
    /// Causes the named fault and, where one object is to blame, leaves that object selected, as
    /// the caller compares it with the selection. The last step made must be the one that causes
    /// the fault, because the caller undoes just one.
    /// </summary>
    private static void Break(EditorHost _e, string _how)
    {
        switch (_how)
        {
            case "empty name":
                _e.Click("AddCrateButton");
                _e.Click("NameField");
                // Eight presses have to be enough to empty a new crate's name. Enter then commits
                // the empty name as one step.
                for (var i = 0; i < 8; i++) _e.Key(KeyCode.Backspace);
                _e.Key(KeyCode.Enter);
                break;
            case "size of nothing":
                _e.Click("AddCrateButton");
                // The expected message says "found 0", so the clicks must bring the width down to
                // 0 and stop there, and one undo must give a valid width again.
                for (var i = 0; i < 12; i++) _e.Click("SizeXMinusButton");
                break;
            case "terrain point out of order":
                // The first point of the level's ground dragged by its handle past the second.
                var ground = _e.draft.objects.First(o => o.kind == RoverStrike.Game.Shell.Levels.LevelObjectKind.Terrain);
                // The ground is selected first and given a frame, so that its handles are there to
                // be grabbed when the drag begins.
                _e.session.selected = ground.index;
                _e.Tick();
                var first = Handle.For(ground, _e.editor.cameraView.UnitsPerPixel(Footprint.Of(ground).frontZ)).First(h => h.point == 0);
                // Terrain points are offsets from the object's position, so the position is added
                // to get the second point's world x. Going 1 further puts the first point beyond
                // it and breaks the rising order.
                var past = new System.Numerics.Vector2(ground.position.X + ground.top[1].X + 1f, first.at.Y);
                _e.Drag(_e.editor.cameraView.ToScreen(first.at, first.z), _e.editor.cameraView.ToScreen(past, first.z));
                break;
            case "second rover":
                _e.Click("AddRoverButton");
                break;
            default:
                // Either object is selected by its name in the level file, then deleted by the
                // button.
                _e.session.selected = _e.Named(_how == "no kill zone" ? "KillZone" : "Rover").index;
                _e.Click("DeleteButton");
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_level_the_loader_would_refuse_is_marked_with_its_message_and_neither_saved_nor_played_until_undone(string how, string words, bool oneObject)
    {
        using var e = EditorHost.Open("01-level.json", File.ReadAllText(Path.Combine(Levels.LevelTexts.ShippedFolder, "01-rock-ridge.json")));
        var before = File.ReadAllText(e.path);

        Break(e, how);

        var faults = e.session.faults;
        Assert.False(faults.isClean);
        Assert.Contains(words, faults.first, StringComparison.Ordinal);
        Assert.StartsWith(e.path + ": ", faults.first, StringComparison.Ordinal);
        if (oneObject)
        {
            Assert.Single(faults.objects);
            Assert.Equal(e.session.selected, faults.objects.Keys.Single());
            // Only a minimum is asked for, so an outline of more than four lines passes as well.
            Assert.True(RedLines(e) >= 4, "the refused object is outlined red");
            Assert.Contains(words, Text(e, "FaultText"), StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(faults.objects);
            Assert.Contains(words, faults.level, StringComparison.Ordinal);
            Assert.Equal(0, RedLines(e));
        }

        e.Click("SaveButton");
        Assert.Equal(before, File.ReadAllText(e.path));
        Assert.StartsWith("Not saved: ", e.editor.status, StringComparison.Ordinal);
        e.Click("PlayButton");
        // A few frames give a scene change time to show, had the button started one.
        e.Tick(3);
        Assert.Equal("Editor", e.game.ActiveScene);
        Assert.StartsWith("Cannot play: ", e.editor.status, StringComparison.Ordinal);

        e.Key(KeyCode.Z, _control: true);
        Assert.True(e.session.faults.isClean);
        // The lines are counted after a frame, so that the editor has drawn the level as it is
        // after the undo.
        e.Tick();
        Assert.Equal(0, RedLines(e));
    }

    [Fact]
    public void Every_refused_object_is_marked_at_once_not_only_the_first_the_loader_would_name()
    {
        using var e = EditorHost.Open("01-level.json", File.ReadAllText(Path.Combine(Levels.LevelTexts.ShippedFolder, "01-rock-ridge.json")));
        e.Click("AddCrateButton");
        for (var i = 0; i < 10; i++) e.Click("SizeYMinusButton");
        // The crate is remembered by name because deleting the kill zone can shift the indices;
        // its index is looked up again afterwards.
        var name = e.draft.objects[e.session.selected].name;
        e.Click("AddRoverButton");
        e.session.selected = e.Named("KillZone").index;
        e.Click("DeleteButton");

        var faults = e.session.faults;
        var crate = e.Named(name).index;
        Assert.Equal(2, faults.objects.Count);
        Assert.Contains("field \"size\"", faults.For(crate), StringComparison.Ordinal);
        Assert.Equal("size: must be above 0 and at most 100, found 0", faults.NoteFor(crate));
        // The second rover was added last, so it is still the last object after the deletion.
        Assert.Contains("a second rover", faults.objects[e.draft.count - 1], StringComparison.Ordinal);
        Assert.Contains("no kill zone", faults.level, StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts the visible lines drawn in the refusal colour. They are found by the object name
    /// "Line", which must stay in step with what the editor calls them.
    /// </summary>
    private static int RedLines(EditorHost _e) => GameObject.FindObjectsOfType<Image>()
        .Count(i => i.IsAlive && i.gameObject.activeInHierarchy && i.gameObject.name == "Line" && i.color == EditorUi.Refused);

    /// <summary>
    /// Single makes the test fail if no live text, or more than one, has this name.
    /// </summary>
    private static string Text(EditorHost _e, string _name) =>
        GameObject.FindObjectsOfType<Text>().Single(t => t.IsAlive && t.gameObject.name == _name).text;
}
