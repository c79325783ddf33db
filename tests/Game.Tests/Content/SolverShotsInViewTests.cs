using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Solver;
using RoverStrike.Game.Content.Ui;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Tests.Content;

/// <summary>
/// The shots that win the shipped levels, fired through the real aim at every window size a desktop
/// player uses: every dot of each path and every rocket in flight stays on screen, under the top bar.
/// </summary>
public class SolverShotsInViewTests
{
    /// <summary>The winning pulls <c>--solve</c> prints for the shipped levels (reference pixels, x right and y up).</summary>
    private static readonly float[][] Wins =
    [
        [-179, -137],
        [-214, -164],
        [-100, -427, -135, -234],
        [-312, 41, -180, 0],
        [-221, -270, -250, -192],
        [-102, -380, -219, -286],
        [-364, -151, -214, -164],
        [-258, -160, -121, -398, -155, -374],
        [-88, -441, -188, -281, -250, -192],
        [-256, -183, -143, -229, -219, -286],
        [-190, -265, -307, -139, -62, -377, -213, -318],
        [-183, -256, -413, -111, -369, -99, -255, -255],
    ];

    public static TheoryData<int, int, int> SizesAndLevels => WindowLayoutTests.SizesAndLevels;

    [Theory]
    [MemberData(nameof(SizesAndLevels))]
    public void Every_dot_and_rocket_of_the_winning_shots_stays_on_screen_under_the_top_bar(int width, int height, int level)
    {
        using var game = WindowLayoutTests.InPlay(width, height, level);
        var barBottom = height - IngameHud.TopBarPixels(width, height);
        var dotRadius = ((TrajectoryCanvas.DotSize / 2f) + TrajectoryCanvas.DotRim) * TrajectoriesManager.instance!.canvasRect.localScale.Y;
        var cam = Camera.main!;
        var pulls = Wins[level];
        for (var shot = 0; shot < pulls.Length; shot += 2)
        {
            Assert.True(game.Host.TickUntil(ShotRun.IsReadyToAim, 900), "the level never got ready for the next shot");
            var drag = new Drag(pulls[shot], pulls[shot + 1]);
            var press = drag.PressPoint(width, height);
            var pull = drag.PullOn(height);
            game.Host.Input.PointerDown(press.X, press.Y);
            game.Tick();
            game.Host.Input.PointerMove(press.X + pull.X, press.Y + pull.Y);
            game.Tick();
            var dots = TrajectoriesManager.instance!.trajectoryPool.Where(d => d.gameObject.activeSelf).ToArray();
            Assert.NotEmpty(dots);
            foreach (var d in dots)
            {
                var p = d.position;
                Assert.True(p.X >= 0f && p.X <= width && p.Y >= 0f && p.Y + dotRadius <= barBottom + 0.5f,
                    $"shot {(shot / 2) + 1} of level {level}: a dot at {p} on {width}×{height}, the bar's bottom at {barBottom}");
            }

            game.Host.Input.PointerUp();
            game.Tick();
            for (var f = 0; f < 600 && Rockets().Length > 0; f++)
            {
                foreach (var r in Rockets())
                {
                    var p = cam.WorldToScreenPoint(r.transform.position);
                    Assert.True(p.X >= 0f && p.X <= width && p.Y <= barBottom, $"shot {(shot / 2) + 1} of level {level}: its rocket at {p} on {width}×{height}");
                }

                game.Tick();
            }
        }
    }

    private static GameObject[] Rockets() =>
        GameObject.All.Where(g => g.IsAlive && g.activeInHierarchy && g.CompareTag(Keyword.TAG_BULLET)).ToArray();
}
