/*
 * Turns one JSON object into checked values for the level loader. The constructor refuses unknown
 * and repeated fields and indexes the rest by name; the typed getters then look fields up there
 * and hand them to shared helpers that check kind, then length or range. An absent field is a
 * fault in getters without a fallback, while a field that is present must be valid even where a
 * fallback exists. Errors are built by Fault, which adds the file and object label.
 */
using System.Numerics;
using System.Text.Json;

namespace RoverStrike.Game.Shell.Levels;

/// <summary>
/// Reads the fields of one JSON object of a level file, checking each one's type and range. Every fault
/// is a <see cref="LevelFileException"/> naming the file, the object and the field. Numbers are taken in
/// single precision, as the game uses them, so a value too large for that counts as not finite, and each
/// must lie in the <see cref="LevelRange"/> its field asks for.
/// </summary>
internal sealed class LevelFieldReader
{
    /// <summary>
    /// The elements are views into the parsed JsonDocument, so the reader must be used before that
    /// document is disposed. Names match case-sensitively.
    /// </summary>
    private readonly Dictionary<string, JsonElement> fields = new(StringComparer.Ordinal);

    /// <summary>
    /// Checking names up front means a misspelt optional field is reported instead of silently
    /// taking its fallback. The file and label are set before the loop because Fault reads them.
    /// </summary>
    public LevelFieldReader(string file, string objectLabel, JsonElement element, IReadOnlyCollection<string> allowed, string what)
    {
        this.file = file;
        this.objectLabel = objectLabel;
        foreach (var p in element.EnumerateObject())
        {
            if (!allowed.Contains(p.Name))
            {
                throw Fault(p.Name, $"unknown field for {what} (its fields: {string.Join(", ", allowed)})");
            }

            // JsonElement enumerates repeated names separately, so without this check one of the
            // two values would be lost unnoticed.
            if (!fields.TryAdd(p.Name, p.Value)) throw Fault(p.Name, "given twice");
        }
    }

    public string file { get; }

    /// <summary>
    /// Fault reads the label when called, so a new label applies to later faults only.
    /// </summary>
    public string objectLabel { get; set; }

    /// <summary>
    /// A field written as null counts as present, so it ends in a type fault rather than the
    /// fallback.
    /// </summary>
    public bool Has(string field) => fields.ContainsKey(field);

    /// <summary>
    /// Builds the exception without throwing it; callers must write throw.
    /// </summary>
    public LevelFileException Fault(string? field, string problem) => new(file, objectLabel, field, problem);

    /// <summary>
    /// Text of only white space is refused, but accepted text is returned untrimmed.
    /// </summary>
    public string String(string field)
    {
        var e = Required(field);
        if (e.ValueKind != JsonValueKind.String) throw WrongType(field, "a text", e);
        var s = e.GetString()!;
        if (s.Trim().Length == 0) throw Fault(field, "must not be empty");
        return s;
    }

    /// <summary>
    /// The fallback is not checked: a level without a description gets an empty one, while a
    /// written "" is a fault.
    /// </summary>
    public string String(string field, string fallback) => Has(field) ? String(field) : fallback;

    public bool Bool(string field, bool fallback)
    {
        if (!fields.TryGetValue(field, out var e)) return fallback;
        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw WrongType(field, "true or false", e),
        };
    }

    public float Number(string field, LevelRange range) => NumberOf(field, Required(field), range);

    /// <summary>
    /// A float as second argument makes the field optional; a LevelRange selects the overload that
    /// requires it.
    /// </summary>
    public float Number(string field, float fallback) => Has(field) ? Number(field, LevelRange.Finite) : fallback;

    /// <summary>
    /// Both bounds are inclusive, and the fallback is not held to them.
    /// </summary>
    public int Int(string field, int min, int max, int fallback)
    {
        if (!fields.TryGetValue(field, out var e)) return fallback;
        return IntOf(field, e, min, max);
    }

    /// <summary>A list of layer numbers (0 to 31) as a mask.</summary>
    public int LayerMask(string field, int fallback)
    {
        if (!fields.TryGetValue(field, out var e)) return fallback;
        if (e.ValueKind != JsonValueKind.Array) throw WrongType(field, "a list of layer numbers", e);
        var mask = 0;
        // [0, 3] gives 1 | 8 = 9. An empty list gives 0, not the fallback. The range check matters
        // because C# wraps shift counts: 32 would set layer 0's bit.
        foreach (var item in e.EnumerateArray()) mask |= 1 << IntOf(field, item, 0, 31);
        return mask;
    }

    /// <summary>A vector of 2 or 3 numbers in <paramref name="range"/>; a missing third takes <paramref name="third"/> of the first two.</summary>
    public Vector3 Vector(string field, Func<float, float, float> third, LevelRange range)
    {
        var e = Required(field);
        var n = NumbersOf(field, e, 2, 3, range);
        // A computed third number is not checked against the range.
        return new Vector3(n[0], n[1], n.Length == 3 ? n[2] : third(n[0], n[1]));
    }

    public Vector2 Vector2(string field, LevelRange range)
    {
        var n = NumbersOf(field, Required(field), 2, 2, range);
        return new Vector2(n[0], n[1]);
    }

    /// <summary>Exactly <paramref name="count"/> points of 2 numbers each, in <paramref name="range"/>.</summary>
    public Vector2[] Points(string field, int count, LevelRange range)
    {
        var e = Required(field);
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
        {
            throw Fault(field, $"expected a list of {count} points like [x, y], found {Describe(e)}");
        }

        return PointsOf(field, e, range);
    }

    /// <summary>A list of at least <paramref name="min"/> points of 2 numbers each, in <paramref name="range"/>.</summary>
    public Vector2[] PointList(string field, int min, LevelRange range)
    {
        var e = Required(field);
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() < min)
        {
            throw Fault(field, $"expected a list of at least {min} points like [x, y], found {Describe(e)}");
        }

        return PointsOf(field, e, range);
    }

    /// <summary>
    /// Callers must have checked that the element is an array.
    /// </summary>
    private Vector2[] PointsOf(string field, JsonElement list, LevelRange range)
    {
        var points = new Vector2[list.GetArrayLength()];
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            // The index goes into the field name, so a bad third point is reported as field[2].
            var n = NumbersOf($"{field}[{i}]", item, 2, 2, range);
            points[i++] = new Vector2(n[0], n[1]);
        }

        return points;
    }

    private JsonElement Required(string field) =>
        fields.TryGetValue(field, out var e) ? e : throw Fault(field, "missing");

    private float[] NumbersOf(string field, JsonElement e, int min, int max, LevelRange range)
    {
        var shape = min == max ? $"{min} numbers" : $"{min} or {max} numbers";
        if (e.ValueKind != JsonValueKind.Array) throw WrongType(field, $"a list of {shape}", e);
        var length = e.GetArrayLength();
        if (length < min || length > max) throw Fault(field, $"expected {shape}, found {length}");
        var values = new float[length];
        var i = 0;
        foreach (var item in e.EnumerateArray()) values[i++] = NumberOf(field, item, range);
        return values;
    }

    private float NumberOf(string field, JsonElement e, LevelRange range)
    {
        if (e.ValueKind != JsonValueKind.Number) throw WrongType(field, "a number", e);
        // Narrowing comes before both checks, so they judge the value the game will use: 1e39 fits
        // a double but becomes infinity here and is refused.
        var value = (float)e.GetDouble();
        if (!float.IsFinite(value)) throw Fault(field, $"{e.GetRawText()} is not a finite number");
        if (!range.Holds(value)) throw Fault(field, $"must be {range.text}, found {e.GetRawText()}");
        return value;
    }

    private int IntOf(string field, JsonElement e, int min, int max)
    {
        if (e.ValueKind != JsonValueKind.Number) throw WrongType(field, "a whole number", e);
        // Fails for fractions such as 1.5 and for numbers beyond 32 bits, so both get this
        // message.
        if (!e.TryGetInt32(out var value)) throw Fault(field, $"expected a whole number, found {e.GetRawText()}");
        if (value < min || value > max) throw Fault(field, $"must be {min} to {max}, found {value}");
        return value;
    }

    private LevelFileException WrongType(string field, string expected, JsonElement found) =>
        Fault(field, $"expected {expected}, found {Describe(found)}");

    /// <summary>
    /// Static so the loader can describe a root that is not an object, before any reader exists.
    /// </summary>
    internal static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Array => $"a list of {e.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        _ => e.ValueKind.ToString(),
    };
}
