/*
 * Builds the JSON text of a level by hand. Write lays out the description, the theme and the
 * object list, and calls Object for each entry. Object puts the fields common to all kinds first,
 * then the ones LevelKinds.OwnFields names for that kind, with Value turning each into text.
 * Numbers are formatted in the invariant culture and strings pass through Quote, so the machine's
 * locale cannot change the result.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// A draft as level-file text, every field of every object written out, so the loader can read it back
/// and say what it would refuse.
/// </summary>
public static class DraftText
{
    /// <summary>
    /// LevelSave.Write calls this before it opens its temporary file, so an exception here leaves
    /// the disk untouched.
    /// </summary>
    public static string Write(LevelDraft _draft)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"description\": ").Append(Quote(_draft.description)).Append(",\n");
        sb.Append("  \"theme\": ").Append(Quote(_draft.theme)).Append(",\n  \"objects\": [\n");
        for (var i = 0; i < _draft.count; i++)
        {
            // JSON separates items with commas, so the last object gets only a line break; an
            // empty draft gives an empty list.
            sb.Append("    ").Append(Object(_draft.objects[i])).Append(i + 1 < _draft.count ? ",\n" : "\n");
        }

        return sb.Append("  ]\n}\n").ToString();
    }

    /// <summary>One object as a JSON object on one line.</summary>
    public static string Object(LevelObject _o)
    {
        var fields = new List<string>
        {
            Field("kind", Quote(LevelKinds.WordOf(_o.kind))),
            Field("name", Quote(_o.name)),
            Field("position", Numbers(_o.position.X, _o.position.Y, _o.position.Z)),
            Field("tag", Quote(_o.tag)),
            Field("layer", _o.layer.ToString(CultureInfo.InvariantCulture)),
        };
        // Every name OwnFields returns needs an arm in Value, which throws on one it does not
        // know.
        foreach (var name in LevelKinds.OwnFields(_o.kind)) fields.Add(Field(name, Value(_o, name)));
        return "{ " + string.Join(", ", fields) + " }";
    }

    private static string Value(LevelObject _o, string _field) => _field switch
    {
        "size" => Numbers(_o.size.X, _o.size.Y, _o.size.Z),
        "rotation" => Number(_o.rotation),
        "radius" => Number(_o.radius),
        "kinematic" => _o.kinematic ? "true" : "false",
        "seed" => _o.seed.ToString(CultureInfo.InvariantCulture),
        "facing" => _o.facing < 0 ? "\"-x\"" : "\"+x\"",
        "trajectorySource" => Points(_o.trajectorySource),
        "bulletSource" => Points(_o.bulletSource),
        "pathLayers" => "[" + string.Join(", ", Layers(_o.pathLayers)) + "]",
        "alertZone" => Numbers(_o.alertZone.X, _o.alertZone.Y),
        _ => throw new InvalidOperationException($"No text for the field \"{_field}\"."),
    };

    /// <summary>The layer numbers of a mask, lowest first.</summary>
    public static IEnumerable<int> Layers(int _mask)
    {
        for (var layer = 0; layer < 32; layer++)
        {
            // The test is != 0 because bit 31 makes the int negative. A mask of 257 (256 + 1)
            // yields 0, then 8.
            if ((_mask & (1 << layer)) != 0) yield return layer;
        }
    }

    private static string Field(string _name, string _value) => $"\"{_name}\": {_value}";

    private static string Points(Vector2[] _points) => "[" + string.Join(", ", _points.Select(p => Numbers(p.X, p.Y))) + "]";

    private static string Numbers(params float[] _values) => "[" + string.Join(", ", _values.Select(Number)) + "]";

    // Shortest text that reads back as the same single-precision number; never "-0".
    private static string Number(float _value) => (_value == 0f ? 0f : _value).ToString("R", CultureInfo.InvariantCulture);

    private static string Quote(string _text)
    {
        var sb = new StringBuilder("\"");
        foreach (var c in _text)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case < ' ': sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
                default: sb.Append(c); break;
            }
        }

        return sb.Append('"').ToString();
    }
}
