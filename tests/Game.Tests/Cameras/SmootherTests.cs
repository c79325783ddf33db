using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Timing;
using RoverStrike.Game.Cameras;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Cameras;

public class SmootherTests
{
    /// <summary>A scene holding nothing but the game's camera.</summary>
    private static GameHost OpenWithCamera()
    {
        var game = new GameHost();
        game.Host.Scenes.Register("CameraOnly", () => SceneCamera.Build(65f));
        return game.Start("CameraOnly");
    }

    [Theory]
    // where the transform stands, the target → complete
    [InlineData(0f, 0f, 0.05f, 0f, true)] // exactly 0.05 away
    [InlineData(0f, 0f, 0.03f, 0.04f, true)] // 0.05 along a slant
    [InlineData(10f, 2f, 10.05f, 2f, true)] // regression: 0.05 away at larger coordinates, where floats round past the bound
    [InlineData(0f, 0f, 0.051f, 0f, false)]
    [InlineData(0f, 0f, 0f, 0f, true)]
    public void A_move_is_complete_within_five_hundredths_of_its_target(float x, float y, float targetX, float targetY, bool complete)
    {
        using var game = OpenWithCamera();
        var t = new GameObject("Moved").transform;
        t.position = new Vector3(x, y, 0f);
        Assert.Equal(complete, new SmootPosition(t, new Vector3(targetX, targetY, 0f), 0.3f, null).IsCompleted());
    }

    [Theory]
    [InlineData(65f, true)]
    // Regression: as floats 64.95 and 65.05 lie 0.050003 from 65, and a bare comparison missed the bound.
    [InlineData(64.95f, true)]
    [InlineData(65.05f, true)]
    [InlineData(64.9f, false)]
    [InlineData(65.1f, false)]
    public void A_zoom_to_65_is_complete_within_five_hundredths_of_a_degree(float fov, bool complete)
    {
        using var game = OpenWithCamera();
        Camera.main!.fieldOfView = fov;
        Assert.Equal(complete, new SmoothZoom(65f, 0.3f, null).IsCompleted());
    }

    [Fact]
    public void A_move_eases_from_where_the_transform_stands_without_moving_it()
    {
        using var game = OpenWithCamera();
        var t = Camera.main!.transform;
        var start = t.position;
        var target = start + new Vector3(3f, 0f, 0f);
        var called = 0;
        var move = new SmootPosition(t, target, 0.25f, () => called++);

        game.Tick();
        var first = move.GetResult();
        Assert.Equal(start, t.position);
        Assert.InRange(first.X, start.X + 1e-4f, target.X);

        // The holder's loop: apply, test, call back and drop. The value only ever grows toward the target.
        var frames = 0;
        var last = start.X;
        t.position = first;
        while (!move.IsCompleted())
        {
            game.Tick();
            t.position = move.GetResult();
            Assert.InRange(t.position.X, last, target.X);
            last = t.position.X;
            Assert.True(++frames < 120, "the move settles within two seconds");
        }

        Assert.Equal(0, called); // the move only keeps its callback
        move.callback!();
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_zoom_reads_the_live_field_of_view_at_every_step()
    {
        using var game = OpenWithCamera();
        var cam = Camera.main!;
        cam.fieldOfView = 20f;
        var zoom = new SmoothZoom(60f, 0.3f, null);
        game.Tick();
        var fromTwenty = zoom.GetResult();
        Assert.InRange(fromTwenty, 20.001f, 60f);
        Assert.Equal(20f, cam.fieldOfView);

        // Someone else sets the camera meanwhile: the next step starts from there.
        cam.fieldOfView = 59f;
        Assert.InRange(zoom.GetResult(), 59f, 60f);
        Assert.Equal(60f, zoom.GetTargetValue());
    }
}
