using System.Numerics;
using RoverStrike.Game.Tests.Aiming;
using RoverStrike.Game.Tests.Support;
using RoverStrike.Tests.Shared;

namespace RoverStrike.Game.Tests.Content;

public class SteadyFrameTests
{
    // A waiting scene must make no garbage per frame. The main menu made 104 bytes a frame headless (its UI
    // laid out anew every frame, boxing an enumerator per parent element) and the in-game scene 24 (the
    // delayed calls made a closure before finding nothing due); every scene added later would multiply it.
    [Theory]
    [InlineData("Mainmenu")]
    [InlineData("Ingame")]
    public void A_steady_headless_frame_of_a_game_scene_allocates_nothing(string scene)
    {
        using var game = new GameHost().Start(scene);
        // Past the rover's switch to its long idle pose (5 s), whose first cross-fade sizes its working lists.
        game.Tick(600);

        var bytes = Allocations.Least(() => game.Tick(100));

        Assert.Equal(scene, game.ActiveScene);
        Assert.Equal(0, bytes);
    }

    // An aiming frame made 192 bytes: the rover starts its trajectory routine anew every frame, and each
    // start made an iterator and the scheduler's record of the routine.
    [Fact]
    public void A_steady_headless_aiming_frame_allocates_nothing()
    {
        using var game = Aim.Tutorial();
        game.Tick(600);
        game.Press(Aim.Open);
        game.MoveBy(-60f, 90f);

        // The finger wobbles between two points, so every frame refreshes the velocity and the path.
        var input = game.Host.Input;
        var held = input.pointerPosition;
        var (even, odd) = (Vector2.Zero, Vector2.Zero);
        void Wobble()
        {
            for (var i = 0; i < 100; i++)
            {
                input.PointerMove(held.X + (i % 2 * 12f), held.Y);
                game.Tick();
                if (i % 2 == 0) even = Aim.Player.velocity;
                else odd = Aim.Player.velocity;
            }
        }

        Wobble(); // the path's dots and the rover's aiming pose reach their size
        var bytes = Allocations.Least(Wobble);

        Assert.True(Aim.Player.isAiming);
        Assert.NotEqual(even, odd);
        Assert.Equal(0, bytes);
    }
}
