using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Game.Content.Meshes;
using RoverStrike.Game.Content.Themes;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Content.Prefabs;

/// <summary>
/// The still scenery of a level: ground, rocks and platforms. They have colliders but no rigid body, so
/// they never move and are not among the level's loose bodies.
/// </summary>
public static class StaticPieces
{
    /// <summary>A slab of the theme's soil with a lighter crust on top.</summary>
    public static GameObject Ground(LevelObject o, LevelTheme theme) => CappedSlab(o, theme, ("Soil", theme.soil), ("Crust", theme.crust), 0.16f);

    /// <summary>How far a piece reaches along the view axis either side of its place: half its depth, or for a rock its bumpiest face.</summary>
    public static float HalfDepth(LevelObject o) => o.kind == LevelObjectKind.Rock ? o.size.Z * 0.5f * RockMesh.MaxReach : o.size.Z * 0.5f;

    /// <summary>
    /// A faceted rock whose collider is its own drawn surface. The mesh spans about two units across, so
    /// it is scaled to the given size.
    /// </summary>
    public static GameObject Rock(LevelObject o, LevelTheme theme)
    {
        var go = Root(o);
        var mesh = RockMesh.Build(o.seed);
        var look = PartKit.Shaped(go.transform, "Stone", mesh, Vector3.Zero, RockScale(o.size), theme.Rock(o.seed));
        look.gameObject.AddComponent<MeshCollider>().sharedMesh = mesh;
        look.gameObject.layer = o.layer;
        look.gameObject.tag = o.tag;
        return SetBack(go, o, theme);
    }

    /// <summary>
    /// Ground of any shape: the theme's soil under the line of the terrain's top, with the crust along it,
    /// solid as one convex piece under each stretch of the line (a body rests on it as on a slab, and a
    /// rocket meets it as thick as it looks).
    /// </summary>
    public static GameObject Terrain(LevelObject o, LevelTheme theme)
    {
        var go = Root(o);
        var (soil, crust) = GroundProfileMesh.Build(o.name, o.top, o.bottom, o.size.Z);
        PartKit.Shaped(go.transform, "Soil", soil, Vector3.Zero, Vector3.One, theme.soil);
        PartKit.Shaped(go.transform, "Crust", crust, Vector3.Zero, Vector3.One, theme.crust);
        var half = o.size.Z / 2f;
        for (var i = 1; i < o.top.Length; i++)
        {
            var (a, b) = (o.top[i - 1], o.top[i]);
            if (b.X <= a.X) continue; // a sheer step: the stretches beside it make its faces
            var piece = new GameObject($"Piece {i}") { tag = o.tag, layer = o.layer };
            piece.transform.SetParent(go.transform, worldPositionStays: false);
            Vector3[] corners =
            [
                new(a.X, a.Y, -half), new(b.X, b.Y, -half), new(b.X, o.bottom, -half), new(a.X, o.bottom, -half),
                new(a.X, a.Y, half), new(b.X, b.Y, half), new(b.X, o.bottom, half), new(a.X, o.bottom, half),
            ];
            var collider = piece.AddComponent<MeshCollider>();
            collider.convex = true;
            collider.SetMesh(corners, []);
        }

        return go;
    }

    /// <summary>A rock that is only seen: the landscape round the play area, with no collider.</summary>
    public static GameObject Scenery(LevelObject o, LevelTheme theme)
    {
        var go = Root(o);
        PartKit.Shaped(go.transform, "Stone", RockMesh.Build(o.seed), Vector3.Zero, RockScale(o.size), theme.Rock(o.seed));
        return go;
    }

    /// <summary>The scale that makes the rock mesh (about two units across and 1.4 high) the given size.</summary>
    private static Vector3 RockScale(Vector3 _size) => new(_size.X * 0.5f, _size.Y / 1.4f, _size.Z * 0.5f);

    /// <summary>A stone slab with a pale top; explosions never push it.</summary>
    public static GameObject Platform(LevelObject o, LevelTheme theme) => CappedSlab(o, theme, ("Slab", theme.slab), ("Cap", theme.cap), 0.1f);

    /// <summary>A solid box of the piece's size with a slightly wider layer of another colour along its top.</summary>
    private static GameObject CappedSlab(LevelObject o, LevelTheme theme, (string name, Color color) body, (string name, Color color) cap, float capHeight)
    {
        var go = Root(o);
        go.AddComponent<BoxCollider>().size = o.size;
        var s = o.size;
        PartKit.Part(go.transform, body.name, PrimitiveType.Cube, Vector3.Zero, s, body.color);
        PartKit.Part(go.transform, cap.name, PrimitiveType.Cube, new Vector3(0f, ((s.Y - capHeight) * 0.5f) + 0.01f, 0f), new Vector3(s.X + 0.04f, capHeight, s.Z + 0.04f), cap.color);
        return SetBack(go, o, theme);
    }

    /// <summary>A piece wholly clear of the depth of play is drawn as lying behind it.</summary>
    private static GameObject SetBack(GameObject go, LevelObject o, LevelTheme theme)
    {
        if (BackdropPieces.IsBackdrop(o.position.Z, HalfDepth(o))) BackdropPieces.Apply(go, theme);
        return go;
    }

    /// <summary>The object of a piece: its name, tag, layer, place and turn about the view axis.</summary>
    public static GameObject Root(LevelObject o)
    {
        var go = new GameObject(o.name) { tag = o.tag, layer = o.layer };
        go.transform.localPosition = o.position;
        go.transform.localEulerAngles = new Vector3(0f, 0f, o.rotation);
        return go;
    }
}
