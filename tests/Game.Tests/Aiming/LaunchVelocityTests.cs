using System.Numerics;

namespace RoverStrike.Game.Tests.Aiming;

/// <summary>The drag turned into a launch velocity and a facing, with the pointer moved through the real input.</summary>
public class LaunchVelocityTests
{
    private static readonly Vector3 MinusX = new(0f, 180f, 0f);

    /// <summary>Facing −1 is the half turn toward world −x, +1 the rover's own angles of zero.</summary>
    [Theory]
    // A drag straight down by 30 pixels: (0, 1), x goes to −0.9 (left), scaled up to the least speed.
    [InlineData(0f, 0f, -1, 0f, -30f, -2.34131f, 2.60145f, -1)]
    // 600 pixels to the right: (20, 0), y goes to 0.9 (up), capped to the greatest speed.
    [InlineData(0f, 0f, -1, 600f, 0f, 14.98486f, 0.67432f, 1)]
    // 3 pixels make 0.1, inside the dead band: nothing changes.
    [InlineData(0f, 0f, -1, 3f, 0f, 0f, 0f, -1)]
    // Inside the dead band not even a facing that disagrees with the velocity is put right.
    [InlineData(-0.05f, 0f, 1, 0f, 0f, -0.05f, 0f, 1)]
    // (0.5, −0.5) becomes (0.9, −0.9), then the least speed: a downward shot is allowed.
    [InlineData(0f, 0f, -1, 15f, 15f, 2.47487f, -2.47487f, 1)]
    // No drag after an earlier aim: zero goes left and up, the least shot.
    [InlineData(5f, 5f, 1, 0f, 0f, -2.47487f, 2.47487f, -1)]
    // A small downward part is raised to −0.9; the speed is within bounds and stays.
    [InlineData(0f, 0f, 1, -300f, 3f, -10f, -0.9f, -1)]
    // A small rightward part is raised to 0.9, then scaled up to the least speed.
    [InlineData(0f, 0f, -1, 6f, -60f, 1.43630f, 3.19177f, 1)]
    public void The_drag_becomes_a_bounded_velocity_and_the_rover_faces_it(
        float vx, float vy, int facing, float dx, float dy, float ex, float ey, int expectedFacing)
    {
        using var game = Aim.Tutorial();
        var pc = Aim.Player;
        pc.velocity = new Vector2(vx, vy);
        pc.transform.localEulerAngles = facing < 0 ? MinusX : Vector3.Zero;
        pc.initialMousePos = Aim.Open;
        game.Host.Input.PointerMove(Aim.Open.X + dx, Aim.Open.Y + dy); // a hover: no press, so no aim of its own
        game.Tick();

        pc.CalculateVelocity();

        Assert.Equal(ex, pc.velocity.X, 1e-4f);
        Assert.Equal(ey, pc.velocity.Y, 1e-4f);
        Assert.Equal(expectedFacing < 0, Aim.IsFacingMinusX(pc));
    }
}
