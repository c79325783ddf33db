using RoverStrike.Game.Tests.Support;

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
}
