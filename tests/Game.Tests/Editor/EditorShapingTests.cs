/*
 * Tests the arithmetic behind the editor's handles without opening the editor. Objects are read
 * from short JSON texts or made by NewObjects, then passed to EditorShaping or to a handle's Drag.
 * These give back a changed object and leave the one passed in as it was, so the two can be
 * compared. Results land on a grid unless the free flag is set.
 */
using System.Numerics;
using System.Text.Json;
using RoverStrike.Game.Editor;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Tests.Editor;

public sealed class EditorShapingTests
{
    /// <summary>
    /// Uses the game's own reader, so fields missing from the JSON get the values a level file
    /// would give them. The document is disposed on return, so the object has to hold its own
    /// values.
    /// </summary>
    private static LevelObject Read(string _json)
    {
        using var doc = JsonDocument.Parse(_json);
        return LevelObjectReader.Read("test", 0, doc.RootElement);
    }

    private static LevelObject Plank(float _rotation) =>
        Read($$"""{"kind": "plank", "position": [1, 2], "size": [3, 0.4, 1], "rotation": {{_rotation}}}""");

    [Theory]
    [InlineData(0f, 1f, 1f, false)]
    [InlineData(0f, -1f, 1f, true)]
    [InlineData(30f, 1f, -1f, false)]
    [InlineData(-45f, -1f, -1f, true)]
    public void A_corner_dragged_resizes_the_object_and_the_opposite_corner_stays_where_it_was(float rotation, float cx, float cy, bool free)
    {
        var plank = Plank(rotation);
        var corner = new Vector2(cx, cy);
        var before = Footprint.Of(plank);
        // The corner's parts are 1 or -1, so corner times half size is that corner in the object's
        // own frame, and its negative is the opposite one.
        var opposite = before.ToWorld(-corner * before.halfSize);
        // The target lies 0.73 and 0.26 outwards along the object's own axes, whatever its
        // rotation. The size of 3 by 0.4 thus becomes 3.73 by 0.66 when free, and 3.7 by 0.7 on
        // the grid.
        var target = before.ToWorld((corner * before.halfSize) + (corner * new Vector2(0.73f, 0.26f)));

        var resized = EditorShaping.ResizedByCorner(plank, corner, target, free);

        var after = Footprint.Of(resized);
        // Centre and size both change in the resize, so the fixed corner is worked out afresh from
        // the new footprint.
        var stays = after.ToWorld(-corner * after.halfSize);
        Assert.Equal(opposite.X, stays.X, 2);
        Assert.Equal(opposite.Y, stays.Y, 2);
        Assert.Equal(free ? 3.73f : 3.7f, resized.size.X, 3);
        Assert.Equal(free ? 0.66f : 0.7f, resized.size.Y, 3);
        Assert.Equal(plank.size.Z, resized.size.Z);
        Assert.Equal(plank.rotation, resized.rotation);
    }

    [Fact]
    public void A_corner_dragged_past_the_opposite_one_leaves_the_object_one_grid_step_wide_not_inside_out()
    {
        var plank = Plank(0f);
        var shape = Footprint.Of(plank);
        // The target is the opposite corner itself, which would make both sides 0; each is held at
        // one grid step.
        var resized = EditorShaping.ResizedByCorner(plank, new Vector2(1f, 1f), shape.ToWorld(-shape.halfSize), false);
        Assert.Equal(EditorGrid.STEP, resized.size.X, 4);
        Assert.Equal(EditorGrid.STEP, resized.size.Y, 4);
    }

    /// <summary>
    /// Angles grow from straight up towards -x. An offset of (1, 0.05) is about -87.1 degrees and
    /// goes to -85, while the free (-1, 0.3) keeps 73.3. The plank starts at 10 degrees, which must
    /// not affect the result.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0f)]
    [InlineData(-1f, 1f, false, 45f)]
    [InlineData(1f, 0.05f, false, -85f)]
    [InlineData(-1f, 0.3f, true, 73.3f)]
    [InlineData(0f, -1f, false, 180f)]
    public void The_turn_handle_turns_the_top_toward_the_pointer_in_steps_of_five_degrees_unless_free(float dx, float dy, bool free, float degrees)
    {
        var plank = Plank(10f);
        var turned = EditorShaping.TurnedToward(plank, new Vector2(1f + dx, 2f + dy), free);
        Assert.Equal(degrees, turned.rotation, 1);
    }

    [Fact]
    public void A_boulder_radius_lands_on_twentieths_and_an_alien_alert_zone_grows_about_its_body()
    {
        var boulder = Read("""{"kind": "boulder", "position": [0, 1], "radius": 0.5}""");
        // The pointer is 0.74 from the centre, and the nearest step of 0.05 is 0.75. On the centre
        // itself the radius stops at 0.05 rather than 0.
        Assert.Equal(0.75f, EditorShaping.RadiusTo(boulder, new Vector2(0.74f, 1f), false).radius, 4);
        Assert.Equal(0.05f, EditorShaping.RadiusTo(boulder, new Vector2(0f, 1f), false).radius, 4);

        var alien = Read("""{"kind": "alien", "position": [2, 0], "alertZone": [3, 3]}""");
        var centre = EditorShaping.AlertCentre(alien);
        // The zone keeps its centre, so each side is twice the pointer's distance: 4.08 goes to
        // 4.1 and 1.92 to 1.9. The sign of the offset does not matter.
        var grown = EditorShaping.AlertZoneTo(alien, centre + new Vector2(2.04f, -0.96f), false);
        Assert.Equal(new Vector2(4.1f, 1.9f), grown.alertZone);
        Assert.Equal(alien.position, grown.position);
    }

    [Theory]
    [InlineData("crate", true, true)]
    [InlineData("plank", true, true)]
    [InlineData("ground", true, true)]
    [InlineData("boulder", false, false)]
    [InlineData("alien", false, false)]
    [InlineData("rover", false, false)]
    [InlineData("boundary", false, true)]
    [InlineData("scenery", true, true)]
    [InlineData("terrain", false, false)]
    public void Handles_follow_the_fields_a_kind_has(string kind, bool turns, bool corners)
    {
        var o = NewObjects.Make(LevelKinds.Words.Single(w => w.word == kind).kind, new LevelDraft(string.Empty, "dusk", []), Vector2.Zero);
        // The second argument is the world units per screen pixel, which the editor takes from its
        // camera.
        var handles = Handle.For(o, 0.01f);
        Assert.Equal(turns, handles.Any(h => h.kind == HandleKind.Turn));
        Assert.Equal(corners ? 4 : 0, handles.Count(h => h.kind == HandleKind.Corner));
        Assert.Equal(kind == "boulder", handles.Any(h => h.kind == HandleKind.Radius));
        Assert.Equal(kind == "alien" ? 4 : 0, handles.Count(h => h.kind == HandleKind.Alert));
    }

    private static LevelObject Terrain(string _top) => Read($$"""{"kind": "terrain", "position": [1, 0], "top": {{_top}}, "bottom": -2}""");

    [Fact]
    public void A_terrain_gains_a_point_in_the_middle_of_its_longest_stretch_and_loses_the_inner_point_that_bends_it_least()
    {
        var terrain = Terrain("[[-6, 0], [-4, 0], [4, 0], [5, 1], [6, 1]]");

        var more = EditorShaping.WithTopPoint(terrain);
        // The stretch from -4 to 4 is the longest at 8, so the new point goes in at x = 0.
        Assert.Equal([new(-6, 0), new(-4, 0), new(0, 0), new(4, 0), new(5, 1), new(6, 1)], more.top);

        var fewer = EditorShaping.WithoutTopPoint(terrain);
        // The point at -4 lies on the straight line between its neighbours, so removing it changes
        // the shape least. With just the two ends left there is nothing to remove, and the same
        // object comes back.
        Assert.Equal([new(-6, 0), new(4, 0), new(5, 1), new(6, 1)], fewer.top);
        var two = Terrain("[[-6, 0], [6, 0]]");
        Assert.Same(two, EditorShaping.WithoutTopPoint(two));
    }

    [Fact]
    public void A_terrain_point_and_its_underside_follow_their_handles_on_the_grid_as_offsets_from_its_place()
    {
        var terrain = Terrain("[[-6, 0], [0, 0], [6, 0]]");
        var handles = Handle.For(terrain, 0.01f);
        Assert.Equal(3, handles.Count(h => h.kind == HandleKind.Point));
        var middle = handles.Single(h => h.kind == HandleKind.Point && h.point == 1);
        // The handle is in world space: the terrain's x of 1 plus the point's offset of 0.
        Assert.Equal(new Vector2(1f, 0f), middle.at);

        var dipped = middle.Drag(terrain, new Vector2(1.34f, -1.26f), false);
        // The pointer's x of 1.34 less the terrain's 1 is 0.34, which goes to 0.3; -1.26 goes to
        // -1.3.
        Assert.Equal(new Vector2(0.3f, -1.3f), dipped.top[1]);
        Assert.Equal(terrain.top[0], dipped.top[0]);

        var lower = handles.Single(h => h.kind == HandleKind.Bottom).Drag(terrain, new Vector2(0f, -3.04f), false);
        // Only the pointer's height counts for the underside: -3.04 goes to -3.
        Assert.Equal(-3f, lower.bottom, 4);
    }
}
