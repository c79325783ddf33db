/*
 * Drives the level editor headless through clicks, keys and pointer drags, and checks what they do
 * to the draft, the selection and the undo history. Each test opens an EditorHost of its own and
 * disposes it at the end. An edit puts a new draft in place of the old one, so a draft or object
 * taken earlier stays as the reference, and e.draft must be read again after a step to see its
 * result. A new object goes to the end of the list, which is why objects[^1] stands for the one
 * just added.
 */
using System.Numerics;
using RoverStrike.Engine.Input;
using RoverStrike.Game.Editor;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Tests.Editor;

public sealed class EditorBuildingTests
{
    /// <summary>
    /// The rows come from LevelKinds.Words, so a kind added to that table is tested without a
    /// change here, provided its button follows the name pattern the test builds.
    /// </summary>
    public static TheoryData<string, LevelObjectKind> Kinds
    {
        get
        {
            var data = new TheoryData<string, LevelObjectKind>();
            foreach (var (word, kind) in LevelKinds.Words) data.Add(word, kind);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_add_button_adds_one_object_of_its_kind_selected_named_apart_and_set_down_on_the_ground(string word, LevelObjectKind kind)
    {
        using var e = EditorHost.Open();
        var before = e.draft.count;

        // The kind's word with its first letter raised gives the button's name: "crate" becomes
        // AddCrateButton.
        e.Click($"Add{char.ToUpperInvariant(word[0])}{word[1..]}Button");

        Assert.Equal(before + 1, e.draft.count);
        var added = e.draft.objects[^1];
        Assert.Equal(kind, added.kind);
        // The old count is also the index of the object just appended.
        Assert.Equal(before, e.session.selected);
        Assert.DoesNotContain(e.draft.objects.Take(before), o => o.name == added.name);
        // The lowest corner of the footprint is what must touch the ground, so the check does not
        // depend on where in the object its position lies. Boundaries and kill zones need not
        // stand on it.
        if (kind is not (LevelObjectKind.Boundary or LevelObjectKind.KillZone))
        {
            // The starting level's ground has its top at y = 0 under the middle of the view.
            Assert.Equal(0f, Footprint.Of(added).Corners().Min(c => c.Y), 3);
        }

        // The loader takes every new object, but a second rover, which it refuses by name.
        var fault = e.session.faults.For(before);
        if (kind == LevelObjectKind.Rover) Assert.Contains("a second rover", fault, StringComparison.Ordinal);
        else Assert.Null(fault);
    }

    /// <summary>
    /// Both rows make the same drag of (1.234, 0.517); dx and dy are the offsets expected from it.
    /// On the grid of 0.1 it lands at 1.2 and 0.5, and with shift held it keeps the pointer's own
    /// offset.
    /// </summary>
    [Theory]
    [InlineData(false, 1.2f, 0.5f)]
    [InlineData(true, 1.234f, 0.517f)]
    public void A_dragged_object_follows_the_pointer_and_lands_on_the_grid_unless_shift_is_held(bool shift, float dx, float dy)
    {
        using var e = EditorHost.Open();
        e.Click("AddCrateButton");
        var crate = e.draft.objects[^1];
        var start = new Vector2(crate.position.X, crate.position.Y);
        var versions = e.session.history.version;

        // Both ends are projected at the depth of the crate's front face, so the pixels travelled
        // match the world offset there.
        e.Drag(e.Screen(crate, start), e.Screen(crate, start + new Vector2(1.234f, 0.517f)), shift);

        var moved = e.draft.objects[^1];
        Assert.Equal(start.X + dx, moved.position.X, 2);
        Assert.Equal(start.Y + dy, moved.position.Y, 2);
        // The drag sends four pointer moves with a frame after each, yet the history grows by a
        // single version.
        Assert.Equal(versions + 1, e.session.history.version);
    }

    [Fact]
    public void A_click_on_an_object_selects_it_without_a_change_and_a_drag_over_nothing_pans_the_view()
    {
        using var e = EditorHost.Open();
        var rover = e.Named("Rover");
        var versions = e.session.history.version;

        // Both ends are the same point, so the pointer goes down and up without travelling, which
        // has to count as a click.
        e.Drag(e.Screen(rover, Footprint.Of(rover).centre), e.Screen(rover, Footprint.Of(rover).centre));
        Assert.Equal(rover.index, e.session.selected);
        Assert.Equal(versions, e.session.history.version);

        var centre = e.editor.cameraView.centre;
        // The press must hit no object, or it would drag that object instead of the view. The test
        // relies on the starting level having nothing at this point.
        var sky = e.editor.cameraView.ToScreen(new Vector2(0f, 9f), 0f);
        e.Drag(sky, sky + new Vector2(-120f, 0f));
        Assert.Equal(-1, e.session.selected);
        Assert.Equal(versions, e.session.history.version);
        // Dragged towards the screen's left (world +x): the view's middle moves the other way along x.
        Assert.True(e.editor.cameraView.centre.X < centre.X - 1f, $"centre {centre} -> {e.editor.cameraView.centre}");
    }

    [Fact]
    public void Undo_and_redo_walk_the_steps_by_keys_and_button_and_a_new_edit_drops_what_could_be_redone()
    {
        using var e = EditorHost.Open();
        var start = e.draft;
        e.Click("AddCrateButton");
        var crate = e.draft.objects[^1];
        e.Drag(e.Screen(crate, Footprint.Of(crate).centre), e.Screen(crate, Footprint.Of(crate).centre + new Vector2(2f, 0f)));
        e.Key(KeyCode.Delete);
        var end = e.draft;
        // Adding, moving and deleting the crate ends with as many objects as at the start, so the
        // count alone could not tell the two drafts apart.
        Assert.Equal(start.count, end.count);
        Assert.NotSame(start, end);

        // The steps come back in reverse: first the deleted crate, still 2 along x, then its first
        // place, then the draft without it. That last one must be the very instance kept in start,
        // not an equal copy.
        e.Key(KeyCode.Z, _control: true);
        Assert.Equal(crate.position.X + 2f, e.draft.objects[^1].position.X, 3);
        e.Key(KeyCode.Z, _control: true);
        Assert.Equal(crate.position, e.draft.objects[^1].position);
        e.Click("UndoButton");
        Assert.Same(start, e.draft);

        // Three steps were undone, so three redos are needed, each by a different route, to reach
        // end again.
        e.Key(KeyCode.Z, _control: true, _shift: true);
        e.Key(KeyCode.Y, _control: true);
        e.Click("RedoButton");
        Assert.Same(end, e.draft);

        // This undo leaves the delete open to redo. Adding the boulder must drop it, so the redo
        // keys pressed afterwards change nothing and the boulder stays last.
        e.Key(KeyCode.Z, _control: true);
        e.Click("AddBoulderButton");
        Assert.False(e.session.history.canRedo);
        e.Key(KeyCode.Z, _control: true, _shift: true);
        Assert.Equal(LevelObjectKind.Boulder, e.draft.objects[^1].kind);
    }

    [Fact]
    public void Keys_move_a_selected_object_the_way_they_point_on_screen_turn_it_and_resize_it()
    {
        using var e = EditorHost.Open();
        e.Click("AddPlankButton");
        var plank = e.draft.objects[^1];

        // World +x is on the screen's left.
        e.Key(KeyCode.LeftArrow);
        e.Key(KeyCode.UpArrow);
        // The plain arrow moves by 0.1 and the one with shift by 0.01, which together make the
        // 0.11 checked below.
        e.Key(KeyCode.UpArrow, _shift: true);
        e.Key(KeyCode.E);
        e.Key(KeyCode.D);
        e.Key(KeyCode.S);

        var shaped = e.draft.objects[^1];
        Assert.Equal(plank.position.X + 0.1f, shaped.position.X, 3);
        Assert.Equal(plank.position.Y + 0.11f, shaped.position.Y, 3);
        Assert.Equal(5f, shaped.rotation);
        Assert.Equal(plank.size.X + 0.1f, shaped.size.X, 3);
        // The height is compared with a plain value, not an offset, so this line also depends on
        // the height a new plank starts with.
        Assert.Equal(0.1f, shaped.size.Y, 3);
        Assert.Equal(plank.size.Z, shaped.size.Z);
    }

    [Fact]
    public void Steppers_switches_and_typed_names_change_the_selected_object_one_undo_step_each()
    {
        using var e = EditorHost.Open();
        e.Click("AddCrateButton");
        var crate = e.draft.objects[^1];

        e.Click("SizeYPlusButton");
        e.Click("RotationMinusButton");
        e.Click("KinematicButton");
        e.Click("NameField");
        // Backspace takes off the last character of the crate's given name, and the two typed keys
        // then have to make it "Crate T2". Enter ends the typing.
        e.Key(KeyCode.Backspace);
        e.Key(KeyCode.T, _shift: true);
        e.Key(KeyCode.Alpha2);
        e.Key(KeyCode.Enter);

        var changed = e.draft.objects[^1];
        Assert.Equal(crate.size.Y + 0.1f, changed.size.Y, 3);
        Assert.Equal(-1f, changed.rotation);
        Assert.False(changed.kinematic);
        Assert.Equal("Crate T2", changed.name);
        // Size, rotation, kinematic and name make four steps: the three keys that changed the name
        // count as one.
        for (var i = 0; i < 4; i++) e.Click("UndoButton");
        Assert.Equal(crate, e.draft.objects[^1]);
    }

    [Fact]
    public void The_theme_buttons_step_through_every_theme_and_the_scene_takes_the_theme_on()
    {
        using var e = EditorHost.Open();
        var names = RoverStrike.Game.Content.Themes.LevelThemes.Names.ToList();
        var at = names.IndexOf(e.draft.theme);

        e.Click("ThemeNextButton");
        Assert.Equal(names[(at + 1) % names.Count], e.draft.theme);
        Assert.Equal(e.draft.theme, e.editor.backdrop.theme.name);
        // The first click returns to the starting theme and the second goes one before it. Adding
        // names.Count - 1 keeps the index from going below zero: with at = 0 and 5 names it gives
        // 4, the last.
        e.Click("ThemePreviousButton");
        e.Click("ThemePreviousButton");
        Assert.Equal(names[(at + names.Count - 1) % names.Count], e.draft.theme);
    }
}
