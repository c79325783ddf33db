using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Game.Content.Themes;

namespace RoverStrike.Game.Content.Prefabs;

/// <summary>
/// Still pieces set back from the play plane, wholly clear of the depth the bodies in play reach: seen,
/// but never touched by a rocket, an alien or a loose body (a roof's columns behind the way in under it).
/// They are drawn as flat silhouettes, darker than anything in play and hazed toward the mountains on the
/// horizon, so they read as lying behind play and not as the solid rocks and slabs a shot stops at.
/// </summary>
public static class BackdropPieces
{
    /// <summary>How far from the play plane a body in play reaches: a boulder of radius 0.6; a crate 0.5.</summary>
    public const float PlayDepth = 0.6f;

    /// <summary>Share of the theme's mountain colour mixed into a backdrop piece, and how much of that it keeps.</summary>
    private const float Haze = 0.35f;
    private const float Keep = 0.8f;

    /// <summary>Whether a piece standing at depth <paramref name="z"/>, reaching <paramref name="halfDepth"/> either side, lies wholly clear of play.</summary>
    public static bool IsBackdrop(float z, float halfDepth) => MathF.Abs(z) - halfDepth >= PlayDepth - 1e-4f; // a hair of float rounding

    /// <summary>Whether a piece reaches the play plane itself, where the rockets fly.</summary>
    public static bool IsInPlay(float z, float halfDepth) => MathF.Abs(z) < halfDepth;

    /// <summary>
    /// The flat colour a backdrop piece of colour <paramref name="c"/> is drawn in: the piece as it looks in
    /// the theme's shade (its ambient light alone), mixed toward the mountains and darkened.
    /// </summary>
    public static Color Shade(Color c, LevelTheme theme)
    {
        var a = theme.ambient;
        var m = theme.mountains;
        return new Color(Mix(c.r * a.r, m.r), Mix(c.g * a.g, m.g), Mix(c.b * a.b, m.b), c.a);
    }

    /// <summary>Draws every surface of a backdrop piece in its flat shade, unlit, so no sunlit face makes it look solid.</summary>
    public static void Apply(GameObject piece, LevelTheme theme)
    {
        foreach (var r in piece.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            r.color = Shade(r.color, theme);
            r.lit = false;
        }
    }

    private static float Mix(float shaded, float mountain) => Keep * (shaded + (Haze * (mountain - shaded)));
}
