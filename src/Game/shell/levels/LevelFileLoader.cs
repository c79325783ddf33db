using System.Text.Json;
using RoverStrike.Game.Content.Themes;

namespace RoverStrike.Game.Shell.Levels;

/// <summary>
/// Reads level files: a folder of <c>*.json</c> files in play order (ordinal order of their names), each
/// one checked field by field. Any fault ends the load with a <see cref="LevelFileException"/>.
/// </summary>
public static class LevelFileLoader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        // Hand-written files may carry comments and a trailing comma.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly string[] LevelFields = ["description", "theme", "objects"];

    /// <summary>Every level file of a folder, in play order.</summary>
    public static IReadOnlyList<LevelFile> LoadFolder(string folder)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new LevelFileException(folder, "folder", null, e is DirectoryNotFoundException ? "no such folder" : e.Message);
        }

        if (files.Length == 0) throw new LevelFileException(folder, "folder", null, "holds no level files (*.json)");
        Array.Sort(files, (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
        return files.Select(Load).ToArray();
    }

    public static LevelFile Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(path, "level", null, $"cannot be read: {e.Message}");
        }

        return Parse(text, path);
    }

    /// <summary>Checks the text of one level file; <paramref name="path"/> names it in errors and gives the level its name.</summary>
    public static LevelFile Parse(string text, string path)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            throw new LevelFileException(path, "level", null, $"not valid JSON at line {(e.LineNumber ?? 0) + 1}: {e.Message}");
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new LevelFileException(path, "level", null, $"expected an object with \"objects\", found {LevelFieldReader.Describe(root)}");
            }

            var level = new LevelFieldReader(path, "level", root, LevelFields, "a level");
            var description = level.String("description", string.Empty);
            var theme = level.String("theme", LevelThemes.Default.name);
            if (!LevelThemes.TryGet(theme, out _))
            {
                throw level.Fault("theme", $"unknown theme \"{theme}\" (the themes: {string.Join(", ", LevelThemes.Names)})");
            }

            if (!level.Has("objects")) throw level.Fault("objects", "missing");
            var list = root.GetProperty("objects");
            if (list.ValueKind != JsonValueKind.Array) throw level.Fault("objects", $"expected a list of objects, found {LevelFieldReader.Describe(list)}");

            var objects = new List<LevelObject>();
            foreach (var item in list.EnumerateArray()) objects.Add(LevelObjectReader.Read(path, objects.Count, item));
            CheckWhole(path, objects);
            return new LevelFile(path, Path.GetFileNameWithoutExtension(path), description, objects, theme);
        }
    }

    /// <summary>One rover, and a play area closed by boundaries and a kill zone so that every rocket ends on a contact.</summary>
    private static void CheckWhole(string path, List<LevelObject> objects)
    {
        var rovers = objects.Where(o => o.kind == LevelObjectKind.Rover).ToArray();
        if (rovers.Length == 0) throw new LevelFileException(path, "level", null, "no rover (exactly one object of kind \"rover\" is needed)");
        if (rovers.Length > 1)
        {
            throw new LevelFileException(path, Label(rovers[1]), "kind", $"a second rover (the first is {Label(rovers[0])}; a level has exactly one)");
        }

        if (!objects.Any(o => o.kind == LevelObjectKind.KillZone))
        {
            throw new LevelFileException(path, "level", null, "no kill zone (an object of kind \"killzone\" below the play area is needed)");
        }

        if (!objects.Any(o => o.kind == LevelObjectKind.Boundary))
        {
            throw new LevelFileException(path, "level", null, "no boundary (objects of kind \"boundary\" must close the play area)");
        }
    }

    internal static string Label(LevelObject o) => $"objects[{o.index}] \"{o.name}\"";
}
