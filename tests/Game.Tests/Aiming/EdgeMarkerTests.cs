/*
 * Checks the two markers that stand in for things above the visible part of the view: index 0 for
 * the aimed path and index 1 for a flying rocket. Shown gives a marker or null, and BarBottom
 * gives the screen height under the top bar that decides whether something is out of sight. One
 * test keeps the normal camera and expects no marker; the other lowers the camera and compares the
 * markers with the projected positions.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Content.Ui;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Aiming;

/// <summary>The markers on the top edge of the view, for a path or a rocket above it.</summary>
public class EdgeMarkerTests
{
    /// <summary>
    /// Single throws when the scene holds no EdgeMarkers or more than one, so a duplicate fails the
    /// test at once.
    /// </summary>
    private static EdgeMarkers Markers => GameObject.All.Select(g => g.GetComponent<EdgeMarkers>()).Single(m => m is not null)!;

    /// <summary>
    /// Asks for activity in the hierarchy, so a marker under a hidden parent counts as not shown.
    /// </summary>
    private static RectTransform? Shown(int index)
    {
        var m = Markers.markers[index];
        return m.gameObject.activeInHierarchy ? m : null;
    }

    /// <summary>
    /// Screen y runs upward from the bottom, so the bar's height is taken off the screen height.
    /// </summary>
    private static float BarBottom(GameHost game) =>
        game.Host.Context.ScreenHeight - IngameHud.TopBarPixels(game.Host.Context.ScreenWidth, game.Host.Context.ScreenHeight);

    [Fact]
    public void A_full_power_lob_in_the_framed_view_shows_no_marker()
    {
        using var game = Aim.Tutorial();
        game.Press(Aim.Open);
        // Aims at (-2, 14.67), a speed of about 14.8, just under the greatest speed of 15.
        game.MoveBy(-60f, -440f);
        game.Tick();
        Assert.Null(Shown(0));
        game.Lift();
        for (var f = 0; f < 200; f++)
        {
            Assert.Null(Shown(1));
            game.Tick();
        }
    }

    [Fact]
    public void A_path_and_a_rocket_above_the_view_are_marked_on_its_top_edge_where_they_are()
    {
        using var game = Aim.Tutorial();
        // The camera lowered by six units: the top of a high lob is now above the view.
        var cam = Camera.main!;
        cam.transform.position += new Vector3(0f, -6f, 0f);
        game.Press(Aim.Open);
        game.MoveBy(-100f, -420f);
        game.Tick();

        var top = BarBottom(game);
        // The dots' positions are screen pixels and can be compared with top directly; hidden dots
        // keep old places and are left out.
        var highest = Aim.Display.trajectoryPool.Where(d => d.gameObject.activeSelf).MaxBy(d => d.position.Y)!;
        Assert.True(highest.position.Y > top, "the lowered view still shows the whole path");
        var path = Shown(0);
        Assert.NotNull(path);
        Assert.Equal(highest.position.X, path!.position.X, 0.5f);
        Assert.InRange(path.position.Y, top - 10f, top);
        Assert.Null(Shown(1));

        game.Lift();
        Assert.Null(Shown(0));
        var marked = false;
        for (var f = 0; f < 300; f++)
        {
            game.Tick();
            var rockets = Aim.Rockets();
            // The rocket is gone, and Single below would throw on an empty array.
            if (rockets.Length == 0) break;
            var rocket = cam.WorldToScreenPoint(rockets.Single().transform.position);
            var marker = Shown(1);
            // Compares two yes-or-no answers, so a missing marker and a needless one both fail.
            Assert.True((rocket.Y > top) == (marker is not null), $"frame {f}: rocket at {rocket}, top {top}, marker {marker is not null}");
            if (marker is null) continue;
            marked = true;
            // The marker follows the rocket sideways but stays 24 pixels clear of the screen's
            // sides.
            Assert.Equal(Math.Clamp(rocket.X, 24f, game.Host.Context.ScreenWidth - 24f), marker.position.X, 0.5f);
        }

        // Without this the loop would also pass for a rocket that stayed in view.
        Assert.True(marked, "the rocket never flew above the view");
        game.Tick();
        Assert.Null(Shown(1));
    }
}
