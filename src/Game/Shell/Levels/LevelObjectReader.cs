/*
 * Turns one JSON entry into a LevelObject in two stages. The kind is read straight from the JSON
 * first, because it decides which field names are allowed and which defaults apply. The remaining
 * fields then go through one LevelFieldReader built for that kind: the common ones fill a base
 * record, and a copy of it adds the kind's own, with terrain handed to LevelTerrainReader.
 */
using System.Text.Json;

namespace RoverStrike.Game.Shell.Levels;

/// <summary>Reads and checks one entry of a level file's "objects" list, filling in its kind's defaults.</summary>
internal static class LevelObjectReader
{
    public static LevelObject Read(string path, int index, JsonElement element)
    {
        var label = $"objects[{index}]";
        // Must come before the property lookups below: TryGetProperty throws
        // InvalidOperationException on anything but a JSON object, which would lose the path and
        // label.
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFileException(path, label, null, $"expected an object, found {LevelFieldReader.Describe(element)}");
        }

        // Name the object in every later error, if it has a readable name.
        if (element.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String) label += $" \"{n.GetString()}\"";
        var kind = ReadKind(path, label, element);
        var allowed = LevelKinds.CommonFields.Concat(LevelKinds.OwnFields(kind)).ToArray();
        var f = new LevelFieldReader(path, label, element, allowed, $"a {LevelKinds.WordOf(kind)}");

        var name = f.String("name", DefaultName(kind, index));
        var tag = f.String("tag", LevelKinds.DefaultTag(kind));
        var layer = f.Int("layer", 0, 31, LevelKinds.DefaultLayer(kind));
        // The depth fallback is 0, so a position without z lies in the play plane.
        var position = f.Vector("position", (_, _) => 0f, LevelRange.Position);
        var o = new LevelObject { kind = kind, name = name, index = index, tag = tag, layer = layer, position = position };
        // In the last arm the && reads "kinematic" only for crates and planks; other kinds there
        // get false. A seed left out becomes the list index, so a rock at index 5 gets seed 5.
        return kind switch
        {
            LevelObjectKind.Rover => o with
            {
                facing = ReadFacing(f),
                trajectorySource = f.Points("trajectorySource", 2, LevelRange.Offset),
                bulletSource = f.Points("bulletSource", 2, LevelRange.Offset),
                pathLayers = f.LayerMask("pathLayers", 1 << 0),
            },
            LevelObjectKind.Alien => o with { alertZone = f.Vector2("alertZone", LevelRange.Size), kinematic = f.Bool("kinematic", true) },
            LevelObjectKind.Boulder => o with
            {
                radius = f.Number("radius", LevelRange.Size),
                kinematic = f.Bool("kinematic", true),
                seed = f.Int("seed", int.MinValue, int.MaxValue, index),
            },
            LevelObjectKind.Terrain => LevelTerrainReader.Read(f, o),
            _ => o with
            {
                size = f.Vector("size", (w, h) => LevelKinds.DefaultDepth(kind, w, h), LevelKinds.SizeRange(kind)),
                rotation = f.Number("rotation", 0f),
                kinematic = kind is LevelObjectKind.Crate or LevelObjectKind.Plank && f.Bool("kinematic", true),
                seed = f.Int("seed", int.MinValue, int.MaxValue, index),
            },
        };
    }

    private static LevelObjectKind ReadKind(string path, string label, JsonElement element)
    {
        if (!element.TryGetProperty("kind", out var k)) throw new LevelFileException(path, label, "kind", "missing");
        if (k.ValueKind != JsonValueKind.String)
        {
            throw new LevelFileException(path, label, "kind", $"expected a text, found {LevelFieldReader.Describe(k)}");
        }

        // Not null here: GetString returns null only for a JSON null, which the check above has
        // turned away.
        var word = k.GetString()!;
        // The match is ordinal, so "Crate" is refused where "crate" is accepted.
        if (LevelKinds.TryParse(word, out var kind)) return kind;
        var known = string.Join(", ", LevelKinds.Words.Select(w => w.word));
        throw new LevelFileException(path, label, "kind", $"unknown kind \"{word}\" (kinds: {known})");
    }

    /// <summary>
    /// Gives the sign that LevelFileWriter turns back into "-x" or "+x".
    /// </summary>
    private static int ReadFacing(LevelFieldReader f)
    {
        var s = f.String("facing");
        return s switch
        {
            "-x" => -1,
            "+x" => 1,
            _ => throw f.Fault("facing", $"expected \"-x\" or \"+x\", found \"{s}\""),
        };
    }

    /// <summary>
    /// The index tells apart unnamed objects of one kind: a crate at index 3 becomes "Crate 3",
    /// while a rover stays "Rover".
    /// </summary>
    private static string DefaultName(LevelObjectKind kind, int index) =>
        kind is LevelObjectKind.Rover or LevelObjectKind.KillZone ? LevelKinds.DefaultName(kind) : $"{LevelKinds.DefaultName(kind)} {index}";
}
