/*
 * Turns a level object into rows whose delegates read a value from whatever object they are handed
 * and return a changed copy of it. For walks the field names LevelKinds gives for the object's
 * kind, and Rows maps each name to its rows. Show and Step then work on a single Stepper,
 * formatting or moving its value through its own getter, setter and limits. No state is kept here,
 * but the rows for a terrain's top match the number of points at the time of the call, so they
 * must be built again when that number changes.
 */
using System.Globalization;
using System.Numerics;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// The side panel's rows for each kind of object: one row per field the kind has in a level file, in the
/// file's order (a terrain's top a row per point, with buttons to add and take out points). Places and sizes step by the grid, turns by a degree, whole numbers by one; sizes and the
/// radius step down to nothing, where the loader (and the editor's red outline) says they must be above 0.
/// </summary>
public static class EditorFields
{
    /// <summary>
    /// Outer limit for places, sizes, the radius and the seed. It binds only when a value is
    /// stepped: a radius of 1500 read from a file shows as 1500, and one step either way brings it
    /// to 1000.
    /// </summary>
    private const float FAR = 1000f;

    /// <summary>The rows for an object: by its kind, and for a terrain one for each point of its top.</summary>
    public static IReadOnlyList<FieldRow> For(LevelObject _o)
    {
        var rows = new List<FieldRow>();
        foreach (var field in LevelKinds.CommonFields.Concat(LevelKinds.OwnFields(_o.kind)))
        {
            // The kind decides which rows exist, so it gets no row of its own.
            if (field == "kind") continue;
            rows.AddRange(Rows(field, _o));
        }

        return rows;
    }

    /// <summary>
    /// The field names must match those of LevelKinds exactly; a name without a case falls through
    /// to the default row.
    /// </summary>
    private static IEnumerable<FieldRow> Rows(string _field, LevelObject _o)
    {
        switch (_field)
        {
            case "name":
                // The setter returns an object and an error message. Name and tag accept whatever
                // is typed, so their message is always null.
                yield return new TextRow(_field, "name", "Name", o => o.name, (o, s) => (o with { name = s }, null));
                break;
            case "tag":
                yield return new TextRow(_field, "tag", "Tag", o => o.tag, (o, s) => (o with { tag = s }, null));
                break;
            case "position":
                yield return new NumberRow(_field, "place", [
                    Grid("PositionX", o => o.position.X, (o, v) => o with { position = o.position with { X = v } }, -FAR),
                    Grid("PositionY", o => o.position.Y, (o, v) => o with { position = o.position with { Y = v } }, -FAR),
                    Grid("PositionZ", o => o.position.Z, (o, v) => o with { position = o.position with { Z = v } }, -FAR)]);
                break;
            case "layer":
                yield return new NumberRow(_field, "layer", [new Stepper("Layer", o => o.layer, (o, v) => o with { layer = (int)v }, 1f, 0f, 31f, true)]);
                break;
            case "size":
                yield return new NumberRow(_field, "size", [
                    Grid("SizeX", o => o.size.X, (o, v) => o with { size = o.size with { X = v } }, 0f),
                    Grid("SizeY", o => o.size.Y, (o, v) => o with { size = o.size with { Y = v } }, 0f),
                    Grid("SizeZ", o => o.size.Z, (o, v) => o with { size = o.size with { Z = v } }, 0f)]);
                break;
            case "rotation":
                yield return new NumberRow(_field, "turn", [new Stepper("Rotation", o => o.rotation, (o, v) => o with { rotation = v }, 1f, -180f, 180f, false)]);
                break;
            case "radius":
                yield return new NumberRow(_field, "radius", [new Stepper("Radius", o => o.radius, (o, v) => o with { radius = v }, 0.05f, 0f, FAR, false)]);
                break;
            case "seed":
                yield return new NumberRow(_field, "shape", [new Stepper("Seed", o => o.seed, (o, v) => o with { seed = (int)v }, 1f, -FAR, FAR, true)]);
                break;
            case "kinematic":
                yield return new SwitchRow(_field, "still", "Kinematic", o => o.kinematic ? "until aimed" : "falls", o => o with { kinematic = !o.kinematic });
                break;
            case "facing":
                // Flipping the sign keeps the magnitude.
                yield return new SwitchRow(_field, "facing", "Facing", o => o.facing < 0 ? "-x" : "+x", o => o with { facing = -o.facing });
                break;
            case "alertZone":
                yield return new NumberRow(_field, "alert", [
                    Grid("AlertZoneX", o => o.alertZone.X, (o, v) => o with { alertZone = o.alertZone with { X = v } }, 0f),
                    Grid("AlertZoneY", o => o.alertZone.Y, (o, v) => o with { alertZone = o.alertZone with { Y = v } }, 0f)]);
                break;
            case "trajectorySource":
            case "bulletSource":
                var word = _field == "trajectorySource" ? "path" : "rocket";
                var stem = _field == "trajectorySource" ? "TrajectorySource" : "BulletSource";
                // Index 0 is the point for facing -x and index 1 the one for +x, so both arrays
                // need two entries. Passing i as an argument gives each row its own copy; a lambda
                // written here would share the loop variable and see its final value.
                for (var i = 0; i < 2; i++) yield return PointRow(_field, $"{word} {(i == 0 ? "-x" : "+x")}", stem + i, _field == "trajectorySource", i);
                break;
            case "top":
                for (var i = 0; i < _o.top.Length; i++) yield return TopRow(i);
                yield return new ActionRow(_field, "points", [("TopAddButton", "+ point", EditorShaping.WithTopPoint), ("TopRemoveButton", "- point", EditorShaping.WithoutTopPoint)]);
                break;
            case "bottom":
                yield return new NumberRow(_field, "underside", [Grid("Bottom", o => o.bottom, (o, v) => o with { bottom = v }, -FAR)]);
                break;
            case "depth":
                // Depth has no member of its own: it is kept in size.Z, the same value the SizeZ
                // stepper edits for kinds with a size field.
                yield return new NumberRow(_field, "depth", [Grid("Depth", o => o.size.Z, (o, v) => o with { size = o.size with { Z = v } }, 0f)]);
                break;
            case "pathLayers":
                yield return new TextRow(_field, "path stop", "PathLayers", o => string.Join(" ", Layers(o.pathLayers)), ParseLayers);
                break;
            default:
                // A field added to LevelKinds but not handled above still appears, as a row with a
                // fixed text and no setter.
                yield return new ShownRow(_field, _field, _ => "(in the file)");
                break;
        }
    }

    private static Stepper Grid(string _stem, Func<LevelObject, float> _get, Func<LevelObject, float, LevelObject> _set, float _min) =>
        new(_stem, _get, _set, EditorGrid.STEP, _min, FAR, false);

    private static NumberRow PointRow(string _field, string _label, string _stem, bool _path, int _i)
    {
        // Reads from the object passed in rather than one captured when the row was built, so a
        // step starts from that object's present points.
        Vector2[] Points(LevelObject o) => _path ? o.trajectorySource : o.bulletSource;
        LevelObject With(LevelObject o, Vector2 p)
        {
            // A with expression copies only the reference to the array. Writing into it directly
            // would also change the earlier object, and with it the drafts EditHistory keeps for
            // undo.
            var points = (Vector2[])Points(o).Clone();
            points[_i] = p;
            return _path ? o with { trajectorySource = points } : o with { bulletSource = points };
        }

        return new NumberRow(_field, _label, [
            Grid(_stem + "X", o => Points(o)[_i].X, (o, v) => With(o, Points(o)[_i] with { X = v }), -FAR),
            Grid(_stem + "Y", o => Points(o)[_i].Y, (o, v) => With(o, Points(o)[_i] with { Y = v }), -FAR)]);
    }

    /// <summary>
    /// Tests for != 0 because 1 &lt;&lt; 31 is negative, so &gt; 0 would lose layer 31. Layers come
    /// out ascending: a mask of 1280 gives 8 and 10.
    /// </summary>
    private static IEnumerable<int> Layers(int _mask) => Enumerable.Range(0, 32).Where(layer => (_mask & (1 << layer)) != 0);

    /// <summary>
    /// Bound to one index, so the row is valid only for an object whose top still has that point.
    /// </summary>
    private static NumberRow TopRow(int _i)
    {
        LevelObject With(LevelObject o, Vector2 p)
        {
            // Cloned so that the object being edited keeps its own points, as in PointRow.
            var top = (Vector2[])o.top.Clone();
            top[_i] = p;
            return o with { top = top };
        }

        var label = _i.ToString(CultureInfo.InvariantCulture);
        return new NumberRow("top", $"top {label}", [
            Grid($"Top{label}X", o => o.top[_i].X, (o, v) => With(o, o.top[_i] with { X = v }), -FAR),
            Grid($"Top{label}Y", o => o.top[_i].Y, (o, v) => With(o, o.top[_i] with { Y = v }), -FAR)]);
    }

    /// <summary>Layer numbers 0 to 31 apart by spaces.</summary>
    private static (LevelObject?, string?) ParseLayers(LevelObject _o, string _text)
    {
        // Blank text leaves the mask at 0, meaning no layers, and a repeated number sets the same
        // bit again. "10 8" gives 1024 + 256 = 1280 and is shown back as "8 10".
        var mask = 0;
        foreach (var word in _text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // NumberStyles.None refuses a sign, so only the upper bound needs checking. One bad
            // word rejects the whole text, and the object stays as it was.
            if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var layer) || layer > 31) return (null, $"path stop: '{word}' is not a layer number 0 to 31");
            mask |= 1 << layer;
        }

        return (_o with { pathLayers = mask }, null);
    }

    /// <summary>A stepper's value as the panel shows it.</summary>
    public static string Show(Stepper _s, LevelObject _o)
    {
        var v = _s.get(_o);
        // Negative zero equals 0f, so this swaps it for plain zero and the panel doesn't show
        // "-0". Three decimals match the rounding in Step.
        return _s.whole ? ((int)v).ToString(CultureInfo.InvariantCulture) : (v == 0f ? 0f : v).ToString("0.###", CultureInfo.InvariantCulture);
    }

    /// <summary>The object after one step up (+1) or down (−1), the value kept in range and on the step's grid.</summary>
    public static LevelObject Step(Stepper _s, LevelObject _o, int _direction)
    {
        var next = _s.get(_o) + (_direction * _s.step);
        // Snaps to a multiple of the step, so an off-grid value moves by less or more than a full
        // step: a radius of 0.52 stepped up by 0.05 is 0.57, which snaps to 0.55. The outer
        // rounding removes the float noise left by the multiplication.
        next = (float)Math.Round(Math.Round(next / _s.step) * _s.step, 3);
        // Clamped after snapping, so the limits win over the grid: a rotation of 179.6 stepped up
        // snaps to 181 and ends at 180.
        return _s.set(_o, Math.Clamp(next, _s.min, _s.max));
    }
}
