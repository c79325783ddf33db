using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Scripting;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.World;

/// <summary>
/// A generous box around the level, far outside its boundaries and below its kill zone. A body that leaves
/// it has left play for good (thrown past the kill zone's edge, or flung away by a level out of all
/// proportion) and would fall for ever, holding off the end of the attempt: it is removed as the kill zone
/// removes what touches it, and a rocket among them ends as at a boundary, so the attempt goes on to its end.
/// </summary>
public sealed class OutOfPlayBox : GameBehaviour
{
    /// <summary>How far the box reaches beyond everything the level file places, on every side.</summary>
    public const float MARGIN = 100f;

    /// <summary>The box's corners in the level's own space (the level's root may stand elsewhere).</summary>
    public Vector3 min;

    public Vector3 max;

    private readonly List<Rigidbody> outside = new();

    /// <summary>The box around every object of a level, each taken with all its extents whatever its rotation, then <see cref="MARGIN"/> more.</summary>
    public static (Vector3 min, Vector3 max) Around(IReadOnlyList<LevelObject> objects)
    {
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var o in objects)
        {
            var reach = Reach(o);
            lo = Vector3.Min(lo, o.position - new Vector3(reach));
            hi = Vector3.Max(hi, o.position + new Vector3(reach));
        }

        return (lo - new Vector3(MARGIN), hi + new Vector3(MARGIN));
    }

    /// <summary>How far an object reaches from its position in any direction.</summary>
    private static float Reach(LevelObject o)
    {
        var reach = MathF.Max(o.size.Length() / 2f, o.radius);
        reach = MathF.Max(reach, o.alertZone.Length() / 2f);
        foreach (var p in o.trajectorySource) reach = MathF.Max(reach, p.Length());
        foreach (var p in o.bulletSource) reach = MathF.Max(reach, p.Length());
        // A terrain's points and underside count from its position, and may lie further out than its size.
        foreach (var p in o.top) reach = MathF.Max(reach, p.Length());
        return MathF.Max(reach, MathF.Abs(o.bottom));
    }

    protected override void Update()
    {
        var origin = transform.position;
        outside.Clear();
        Physics.FindBodiesOutside(origin + min, origin + max, outside);
        foreach (var body in outside)
        {
            var go = body.gameObject;
            if (!go.IsAlive) continue;
            var rocket = go.GetComponent<BulletBehaviour>();
            if (rocket is not null && go.CompareTag(Keyword.TAG_BULLET)) rocket.EndFlight();
            else GameObject.Destroy(go);
        }
    }
}
