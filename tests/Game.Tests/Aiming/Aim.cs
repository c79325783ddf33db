using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Aiming;

/// <summary>Aiming through the real input path: the pointer's button is touch 0, fingers are touches by id.</summary>
internal static class Aim
{
    /// <summary>A point of open sky in the middle of the screen, clear of every UI element.</summary>
    public static readonly Vector2 Open = new(640f, 330f);

    public static PlayerController Player => LevelBuilder.instance!.player!;

    public static TrajectoriesManager Display => TrajectoriesManager.instance!;

    /// <summary>The shipped game opened on the tutorial in play, on a screen of this size.</summary>
    public static GameHost Tutorial(int width = 1280, int height = 720)
    {
        var game = new GameHost();
        game.Host.Context.ScreenWidth = width;
        game.Host.Context.ScreenHeight = height;
        game.Start();
        GameManager.instance!.LoadScene(Keyword.SCENE_INGAME);
        game.Tick();
        return game;
    }

    public static void Press(this GameHost game, Vector2 at)
    {
        game.Host.Input.PointerDown(at.X, at.Y);
        game.Tick();
    }

    public static void MoveBy(this GameHost game, float dx, float dy)
    {
        var p = game.Host.Input.pointerPosition;
        game.Host.Input.PointerMove(p.X + dx, p.Y + dy);
        game.Tick();
    }

    public static void Lift(this GameHost game)
    {
        game.Host.Input.PointerUp();
        game.Tick();
    }

    /// <summary>Press at the open point, pull by (dx, dy) pixels and let go.</summary>
    public static void Shoot(this GameHost game, float dx, float dy)
    {
        game.Press(Open);
        game.MoveBy(dx, dy);
        game.Lift();
    }

    /// <summary>The centre of the shown UI element of that name, in screen pixels.</summary>
    public static Vector2 Element(this GameHost game, string name)
    {
        Assert.Equal(UiLookup.Found.Shown, UiLookup.FindElement(game.Host.Context, name, out var centre));
        return centre;
    }

    public static GameObject[] Rockets() =>
        GameObject.All.Where(g => g.IsAlive && g.CompareTag(Keyword.TAG_BULLET)).ToArray();

    /// <summary>The dots shown now; they are one run from dot 0.</summary>
    public static int ShownDots()
    {
        var pool = Display.trajectoryPool;
        var n = pool.TakeWhile(d => d.gameObject.activeSelf).Count();
        Assert.All(pool.Skip(n), d => Assert.False(d.gameObject.activeSelf));
        return n;
    }

    /// <summary>The canvas point where the display puts a world point of the play plane.</summary>
    public static Vector2 CanvasPoint(Vector3 world)
    {
        var screen = Camera.main!.WorldToScreenPoint(world with { Z = 0f });
        var scale = Display.canvasRect.localScale;
        return new Vector2(screen.X / scale.X, screen.Y / scale.Y);
    }

    public static bool IsFacingMinusX(PlayerController pc) => pc.transform.localEulerAngles == new Vector3(0f, 180f, 0f);
}
