/*
 * Drives one blast, its end and a second blast in a running first level. The camera's position and
 * the rover's projected point are taken before the first blast and compared after each of six
 * frames, while the shake may show only in cam.viewOffset. The offsets gathered on the way then
 * prove that the view really moved.
 */
using System.Numerics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Game.Content.Effects;
using RoverStrike.Game.Tests.Play;

namespace RoverStrike.Game.Tests.Content;

/// <summary>A blast shakes the drawn view for a moment; the camera itself, and all that projects through it, stays put.</summary>
public class ExplosionShakeTests
{
    [Fact]
    public void A_blast_shakes_the_view_briefly_without_moving_the_camera_and_a_second_one_shakes_anew()
    {
        using var game = TestLevel.InPlay(1);
        var m = TestLevel.Manager;
        var cam = Camera.main!;
        var framed = cam.transform.position;
        var rover = TestLevel.Rover().transform.position;
        var roverOnScreen = cam.WorldToScreenPoint(rover);
        var shake = m.explosionVfx.GetComponent<ExplosionShake>()!;

        m.ActivateExplosionVfx(new Vector3(1f, 1f, 0f));
        var offsets = new List<Vector3>();
        for (var f = 0; f < 6; f++)
        {
            game.Tick();
            offsets.Add(cam.viewOffset);
            Assert.Equal(framed, cam.transform.position);
            Assert.Equal(roverOnScreen, cam.WorldToScreenPoint(rover));
        }

        Assert.True(shake.isShaking);
        Assert.All(offsets, o => Assert.InRange(o.Length(), 0f, shake.amplitude * 1.5f));
        // At least four of the six sampled offsets must differ, so one constant displacement of
        // the view would fail.
        Assert.True(offsets.Distinct().Count() > 3, "the view trembles from frame to frame");
        Assert.True(offsets.Max(o => o.Length()) > 0.3f * shake.amplitude, "hardly a shake: " + string.Join(", ", offsets));

        game.Wait(0.5f);
        Assert.False(shake.isShaking);
        // The comparison is exact: the offset has to be set back to zero, not just fade to
        // something small.
        Assert.Equal(Vector3.Zero, cam.viewOffset);

        m.ActivateExplosionVfx(new Vector3(-2f, 1f, 0f));
        game.Tick(2);
        Assert.NotEqual(Vector3.Zero, cam.viewOffset);
    }
}
