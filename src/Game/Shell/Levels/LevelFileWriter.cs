using System.Globalization;
using System.Numerics;
using System.Text;

namespace RoverStrike.Game.Shell.Levels;

/// <summary>
/// Writes a level in the one canonical form of the level format: the level's fields, then one object a
/// line, every object's fields in a fixed order (kind, name, position, the kind's own fields, then tag and
/// layer when they differ from the kind's defaults). A file the writer wrote loads and writes again byte
/// for byte the same, so a level opened and saved unchanged leaves its file untouched and a saved change
/// shows in a diff as the lines of the objects that changed.
/// </summary>
/// <remarks>
/// The writer writes what a <see cref="LevelFile"/> holds, defaults filled in: a file written by hand
/// without names, seeds or depths comes back with them spelled out, and loads to the same objects. Comments
/// are not kept. <see cref="LevelFile.path"/>, <see cref="LevelFile.name"/> and each object's
/// <see cref="LevelObject.index"/> are not written: the file's name and the object's place in the list
/// give them.
/// </remarks>
public static class LevelFileWriter
{
    /// <summary>The level's text in the canonical form, lines ending in <c>\n</c>, the last one too.</summary>
    public static string Write(LevelFile _level)
    {
        ArgumentNullException.ThrowIfNull(_level);
        var sb = new StringBuilder();
        sb.Append("{\n");
        if (_level.description.Trim().Length > 0) sb.Append("  \"description\": ").Append(Text(_level.description)).Append(",\n");
        sb.Append("  \"theme\": ").Append(Text(_level.theme)).Append(",\n");
        sb.Append("  \"objects\": [\n");
        for (var i = 0; i < _level.objects.Count; i++)
        {
            sb.Append("    ").Append(Object(_level.objects[i]));
            sb.Append(i < _level.objects.Count - 1 ? ",\n" : "\n");
        }

        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Writes the level to <paramref name="_path"/> through a temporary file beside it that replaces the old
    /// one only once it is complete on disk, so a failed save leaves the previous file whole.
    /// </summary>
    public static void Save(LevelFile _level, string _path)
    {
        var text = Write(_level);
        var full = Path.GetFullPath(_path);
        var temp = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>One object on one line: <c>{"kind": "crate", "name": "Crate", "position": [1, 0.5], …}</c>.</summary>
    public static string Object(LevelObject _o)
    {
        ArgumentNullException.ThrowIfNull(_o);
        var fields = new List<(string key, string value)>
        {
            ("kind", Text(LevelKinds.WordOf(_o.kind))),
            ("name", Text(_o.name)),
            ("position", _o.position.Z == 0f ? Numbers(_o.position.X, _o.position.Y) : Numbers(_o.position.X, _o.position.Y, _o.position.Z)),
        };
        foreach (var field in LevelKinds.OwnFields(_o.kind))
        {
            var value = OwnField(_o, field);
            if (value is not null) fields.Add((field, value));
        }

        if (_o.tag != LevelKinds.DefaultTag(_o.kind)) fields.Add(("tag", Text(_o.tag)));
        if (_o.layer != LevelKinds.DefaultLayer(_o.kind)) fields.Add(("layer", Number(_o.layer)));
        return "{" + string.Join(", ", fields.Select(f => $"\"{f.key}\": {f.value}")) + "}";
    }

    /// <summary>The written value of one of the kind's own fields, or null when the canonical form leaves it out.</summary>
    private static string? OwnField(LevelObject _o, string _field) => _field switch
    {
        "facing" => Text(_o.facing < 0 ? "-x" : "+x"),
        "trajectorySource" => Points(_o.trajectorySource),
        "bulletSource" => Points(_o.bulletSource),
        "pathLayers" => Layers(_o.pathLayers),
        "alertZone" => Numbers(_o.alertZone.X, _o.alertZone.Y),
        "kinematic" => _o.kinematic ? "true" : "false",
        "size" => Numbers(_o.size.X, _o.size.Y, _o.size.Z),
        "rotation" => _o.rotation == 0f ? null : Number(_o.rotation),
        "radius" => Number(_o.radius),
        "seed" => _o.seed.ToString(CultureInfo.InvariantCulture),
        "top" => Points(_o.top),
        "bottom" => Number(_o.bottom),
        "depth" => Number(_o.size.Z),
        _ => throw new InvalidOperationException($"The level writer has no form for the field \"{_field}\" of a {LevelKinds.WordOf(_o.kind)}."),
    };

    private static string Points(Vector2[] _points) => "[" + string.Join(", ", _points.Select(p => Numbers(p.X, p.Y))) + "]";

    private static string Layers(int _mask)
    {
        var layers = new List<string>();
        for (var layer = 0; layer < 32; layer++)
        {
            if ((_mask & (1 << layer)) != 0) layers.Add(layer.ToString(CultureInfo.InvariantCulture));
        }

        return "[" + string.Join(", ", layers) + "]";
    }

    private static string Numbers(params float[] _values) => "[" + string.Join(", ", _values.Select(Number)) + "]";

    /// <summary>
    /// The shortest decimal that reads back as the same single-precision value through the loader, which
    /// reads a double and narrows it; a nine-digit form stands in on the rare value where the two disagree.
    /// </summary>
    public static string Number(float _value)
    {
        if (_value == 0f) return "0"; // never "-0"
        var s = _value.ToString("R", CultureInfo.InvariantCulture);
        if ((float)double.Parse(s, CultureInfo.InvariantCulture) != _value) s = _value.ToString("G9", CultureInfo.InvariantCulture);
        return s;
    }

    private static string Number(int _value) => _value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A JSON string: quotes, backslashes and control characters escaped, every other character as it is.</summary>
    public static string Text(string _s)
    {
        var sb = new StringBuilder(_s.Length + 2).Append('"');
        foreach (var c in _s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < ' ') sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }

        return sb.Append('"').ToString();
    }
}
