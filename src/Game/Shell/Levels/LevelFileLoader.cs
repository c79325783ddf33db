using System.Globalization;
using System.Text.Json;
using RoverStrike.Engine.Storage;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Content.Themes;

namespace RoverStrike.Game.Shell.Levels;

/// <summary>
/// Reads level files: a folder of <c>*.json</c> files in play order (ordinal order of their names), each
/// one checked field by field. Any fault ends the load with a <see cref="LevelFileException"/>. Only a
/// regular file of at most <see cref="MAX_FILE_BYTES"/> is read, and a level holds at most
/// <see cref="MAX_OBJECTS"/> objects, of them at most <see cref="MAX_ALIENS"/> aliens.
/// </summary>
public static class LevelFileLoader
{
    /// <summary>The largest level file read: the shipped ones are a few kilobytes, the largest level allowed some 60.</summary>
    public const long MAX_FILE_BYTES = 1 << 20;

    /// <summary>
    /// Objects a level may hold. Measured headless (bench/Crowd), one physics step of a settling pile of
    /// crates passes the 16.7 ms of a frame between 1,600 and 2,000 crates on a busy machine: this keeps
    /// about four times below it (400 crates take some 6 ms a step at their busiest).
    /// </summary>
    public const int MAX_OBJECTS = 500;

    /// <summary>
    /// Aliens a level may hold. A dead alien is a ragdoll of several jointed parts: a pile of aliens that
    /// all die passes 16.7 ms a step between 150 and 200 of them on a busy machine; this keeps about four
    /// times below it.
    /// </summary>
    public const int MAX_ALIENS = 50;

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
            // A named pipe would wait for a writer for ever, a device such as /dev/zero never ends.
            text = RegularFiles.ReadText(path, MAX_FILE_BYTES);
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

            var count = list.GetArrayLength();
            if (count > MAX_OBJECTS)
            {
                throw level.Fault("objects", $"{count} objects, more than the {MAX_OBJECTS} a level may hold (the physics could not step them all in real time)");
            }

            var objects = new List<LevelObject>(count);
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

        CheckSources(path, rovers[0]);
        var aliens = objects.Where(o => o.kind == LevelObjectKind.Alien).ToArray();
        if (aliens.Length > MAX_ALIENS)
        {
            throw new LevelFileException(path, Label(aliens[MAX_ALIENS]), "kind", $"alien number {MAX_ALIENS + 1}, more than the {MAX_ALIENS} a level may hold (each dead alien's ragdoll is several bodies the physics must step)");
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

    /// <summary>
    /// The rover's sources must lie on or above the floor line, the height where the predicted path ends:
    /// from below it the path's flight time has no answer (the square root of a negative number) for most
    /// aims, and every aiming frame would log it.
    /// </summary>
    private static void CheckSources(string path, LevelObject rover)
    {
        foreach (var (field, points) in new[] { ("trajectorySource", rover.trajectorySource), ("bulletSource", rover.bulletSource) })
        {
            for (var i = 0; i < points.Length; i++)
            {
                var height = rover.position.Y + points[i].Y;
                if (height >= PlayerController.TRAJECTORY_Y_LIMIT) continue;
                var inv = CultureInfo.InvariantCulture;
                throw new LevelFileException(path, Label(rover), field, string.Create(inv,
                    $"point {i} lies at height {height} with the rover at {rover.position.Y}, below the floor line at {PlayerController.TRAJECTORY_Y_LIMIT} where the predicted path ends; raise the rover or the point"));
            }
        }
    }

    internal static string Label(LevelObject o) => $"objects[{o.index}] \"{o.name}\"";
}
