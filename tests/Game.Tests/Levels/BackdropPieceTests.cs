using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Storage;
using RoverStrike.Game.Content.Prefabs;
using RoverStrike.Game.Content.Themes;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Levels;

/// <summary>
/// Still pieces either stand in play, where a shot stops at them, or lie wholly behind it and look it. A
/// roof's columns once looked as solid as a rock while every rocket flew through them.
/// </summary>
public class BackdropPieceTests
{
    private static readonly IReadOnlyList<LevelFile> Shipped = LevelLibrary.Load(LevelTexts.ShippedFolder).levels;

    [Theory]
    [MemberData(nameof(ShippedLevelTests.Templates), MemberType = typeof(ShippedLevelTests))]
    public void Every_still_piece_of_a_shipped_level_stands_in_play_or_lies_clear_behind_it_drawn_as_backdrop(int template)
    {
        using var game = new GameHost();
        KeyValueStore.Open(game.DataDirectory).SetInt(Keyword.PLAYERPREF_LEVEL, template);
        game.Start();
        var level = LevelBuilder.instance!.buildedLevel!;
        var theme = level.GetComponent<LevelLook>()!.theme;
        var pieces = Shipped[template].objects.Where(o => o.kind is LevelObjectKind.Ground or LevelObjectKind.Rock or LevelObjectKind.Platform);
        foreach (var o in pieces)
        {
            var half = StaticPieces.HalfDepth(o);
            var inPlay = BackdropPieces.IsInPlay(o.position.Z, half);
            var backdrop = BackdropPieces.IsBackdrop(o.position.Z, half);
            Assert.True(inPlay ^ backdrop, $"{o.name} at z = {o.position.Z} is neither in play nor clear behind it");
            var piece = level.Find(o.name);
            var renderers = piece.GetComponentsInChildren<MeshRenderer>();
            Assert.All(renderers, r => Assert.Equal(inPlay, r.lit));
            if (inPlay) continue;

            // Nothing in play reaches it: from anywhere on the play plane across its face, it is farther off
            // than the deepest body reaches.
            var collider = piece.GetComponentInChildren<Collider>()!;
            for (var dx = -0.5f; dx <= 0.5f; dx += 0.25f)
            {
                for (var dy = -0.5f; dy <= 0.5f; dy += 0.25f)
                {
                    var onPlane = new Vector3(o.position.X + (dx * o.size.X), o.position.Y + (dy * o.size.Y), 0f);
                    Assert.True(Vector3.Distance(onPlane, collider.ClosestPoint(onPlane)) >= BackdropPieces.PlayDepth - 0.01f, $"{o.name} is within reach of play at {onPlane}");
                }
            }

            // Drawn flat and darker than the level's own lit stone and ground.
            Assert.All(renderers, r => Assert.True(Luma(r.color) < Luma(theme.slab) * 0.5f, $"{o.name} is drawn {r.color}"));
        }
    }

    private static float Luma(Color c) => (0.2126f * c.r) + (0.7152f * c.g) + (0.0722f * c.b);
}
