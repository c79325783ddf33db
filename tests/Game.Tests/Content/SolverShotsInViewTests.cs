/*
 * Replays stored winning drags through pointer input, for each pairing of window size and shipped
 * level. A shot goes through four stages: wait until the rover can aim, press and pull, check the
 * path's dots, then release and follow the rockets frame by frame. The shots of a level share one
 * running game, so each starts from what the earlier ones left behind.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Content.Ui;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.Solver;

namespace RoverStrike.Game.Tests.Content;

/// <summary>
/// The shots that win the shipped levels, fired through the real aim at every window size a desktop
/// player uses: every dot of each path and every rocket in flight stays on screen, under the top bar.
/// </summary>
public class SolverShotsInViewTests
{
    /// <summary>The shipped levels' stored wins (levels/solutions.txt), in play order.</summary>
    private static readonly IReadOnlyList<Drag>[] Wins = StoredWins();

    private static IReadOnlyList<Drag>[] StoredWins()
    {
        var shipped = LevelLibrary.Load(LevelLibrary.DefaultFolder);
        var stored = SolutionsFile.Read(shipped.folder);
        // Keeps the library's order, so an index here is the level number the theory passes in. A
        // shipped level without a stored win makes the lookup throw, and the tests fail.
        return [.. shipped.levels.Select(l => stored[l.name].drags)];
    }

    public static TheoryData<int, int, int> SizesAndLevels => WindowLayoutTests.SizesAndLevels;

    [Theory]
    [MemberData(nameof(SizesAndLevels))]
    public void Every_dot_and_rocket_of_the_winning_shots_stays_on_screen_under_the_top_bar(int width, int height, int level)
    {
        using var game = WindowLayoutTests.InPlay(width, height, level);
        var barBottom = height - IngameHud.TopBarPixels(width, height);
        // The dot's radius with its rim, scaled from canvas units to pixels: a size of 20, a rim
        // of 2 and a scale of 1.5 would give (10 + 2) × 1.5 = 18.
        var dotRadius = ((TrajectoryCanvas.DotSize / 2f) + TrajectoryCanvas.DotRim) * TrajectoriesManager.instance!.canvasRect.localScale.Y;
        var cam = Camera.main!;
        var drags = Wins[level];
        for (var shot = 0; shot < drags.Count; shot++)
        {
            Assert.True(game.Host.TickUntil(ShotRun.IsReadyToAim, 900), "the level never got ready for the next shot");
            var drag = drags[shot];
            // Press and pull are both worked out for this window, so one stored drag serves every
            // size.
            var press = drag.PressPoint(width, height);
            var pull = drag.PullOn(height);
            game.Host.Input.PointerDown(press.X, press.Y);
            game.Tick();
            game.Host.Input.PointerMove(press.X + pull.X, press.Y + pull.Y);
            game.Tick();
            // The pool also holds dots not in use; only the active ones belong to the path shown.
            var dots = TrajectoriesManager.instance!.trajectoryPool.Where(d => d.gameObject.activeSelf).ToArray();
            Assert.NotEmpty(dots);
            foreach (var d in dots)
            {
                var p = d.position;
                // Sideways and at the bottom the dot's centre counts, but at the top its whole
                // radius must clear the bar, with half a pixel allowed for rounding.
                Assert.True(p.X >= 0f && p.X <= width && p.Y >= 0f && p.Y + dotRadius <= barBottom + 0.5f,
                    $"shot {shot + 1} of level {level}: a dot at {p} on {width}×{height}, the bar's bottom at {barBottom}");
            }

            game.Host.Input.PointerUp();
            game.Tick();
            // Ends as soon as no rocket is left, or after 600 frames at the latest.
            for (var f = 0; f < 600 && Rockets().Length > 0; f++)
            {
                foreach (var r in Rockets())
                {
                    var p = cam.WorldToScreenPoint(r.transform.position);
                    // The rocket is bounded by the sides and the bar only; its height has no lower
                    // limit here.
                    Assert.True(p.X >= 0f && p.X <= width && p.Y <= barBottom, $"shot {shot + 1} of level {level}: its rocket at {p} on {width}×{height}");
                }

                game.Tick();
            }
        }
    }

    /// <summary>
    /// Destroyed or inactive rockets are left out, so the count can drop to zero and end the flight
    /// loop.
    /// </summary>
    private static GameObject[] Rockets() =>
        GameObject.All.Where(g => g.IsAlive && g.activeInHierarchy && g.CompareTag(Keyword.TAG_BULLET)).ToArray();
}
