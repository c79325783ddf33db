/*
 * Checks that writing a level and loading it again loses nothing, and that the written text is a
 * fixed point: written once more, it stays the same. LevelFileLoader supplies the levels,
 * LevelFileWriter turns them into text, and LevelComparison names the first field that differs
 * after the trip back. Shipped files must come out as they are on disk, while a file written by
 * hand in looser forms may change its text but not its objects. Save is checked apart from these,
 * on a file that already exists.
 */
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Tests.Levels;

public sealed class LevelFileWriterTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own directory from a new class instance, and Dispose removes it with
    /// its content. The test of Save relies on this when it lists what the directory holds.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("rs-writer-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>Every level file shipped with the game and with the tests.</summary>
    public static TheoryData<string> ShippedFiles => new(
        Directory.GetFiles(LevelTexts.ShippedFolder, "*.json")
            .Concat(Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "test-levels"), "*.json", SearchOption.AllDirectories))
            .Order(StringComparer.Ordinal)
            .Select(f => Path.GetRelativePath(AppContext.BaseDirectory, f)));

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void A_shipped_level_loaded_and_written_unchanged_is_byte_for_byte_its_file(string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, file);
        var level = LevelFileLoader.Load(path);

        var written = LevelFileWriter.Write(level);

        // Spacing, field order, number forms and line ends all count here, so a change to the
        // writer's format means writing the shipped files anew.
        Assert.Equal(File.ReadAllText(path), written);
        Assert.Null(LevelComparison.FirstDifference(level, LevelFileLoader.Parse(written, path)));
    }

    /// <summary>
    /// A file written by hand in any of the forms the loader takes (defaults left out, comments, a trailing
    /// comma, extra spaces, odd characters in its texts, every optional field set away from its default)
    /// is written in the canonical form, which loads to the same objects and writes again unchanged.
    /// </summary>
    [Fact]
    public void A_hand_written_level_is_written_so_that_it_loads_to_the_same_objects_and_stays_as_written()
    {
        var text = """
            {
              // written by hand
              "description": "Quotes \" and \\ back\tslash, é and 🚀",
              "theme": "ice",
              "objects": [
                { "kind": "ground", "position": [0, -1], "size": [22, 2] },
                { "kind": "rover", "position": [5, 0], "facing": "+x", "trajectorySource": [[-0.8, 1.3], [0.8, 1.3]],
                  "bulletSource": [[-0.9, 1.2], [0.9, 1.2]], "pathLayers": [3, 0, 31], "layer": 4, "tag": "Player" },
                { "kind": "alien", "position": [-3, 0], "alertZone": [3, 2.5], "kinematic": false },
                { "kind": "crate", "name": "Back crate", "position": [1, 0.5, 0.7], "size": [2, 1], "rotation": -12.5, "kinematic": false },
                { "kind": "plank", "position": [0.1, 1.05], "size": [2.2, 0.2] },
                { "kind": "rock", "position": [-6.4, 0.45], "size": [1.6, 1.1] },
                { "kind": "boulder", "position": [-4.5, 2.48], "radius": 0.5, "seed": -7 },
                { "kind": "platform", "position": [-6.756, 0.883], "size": [3.4, 0.3], "rotation": 38.66, "tag": "Untagged" },
                { "kind": "terrain", "position": [0, -1], "top": [[-11, 1], [-4, 1], [-4, 0.2], [11, 0.25]] },
                { "kind": "scenery", "position": [-14, -1.2, 3.5], "size": [2.5, 1.6] },
                { "kind": "boundary", "position": [13, 5], "size": [1, 22] },
                { "kind": "killzone", "position": [0, -7], "size": [1e-7, 987.654], },
              ],
            }
            """;
        var path = Path.Combine(dir, "05-hand.json");
        File.WriteAllText(path, text);
        // The indexes run from 0 in the order above, so the unnamed terrain becomes "Terrain 8",
        // and its bottom is its lowest point less 2: 0.2 - 2 = -1.8.
        var level = LevelFileLoader.Load(path);

        var written = LevelFileWriter.Write(level);
        var reloaded = LevelFileLoader.Parse(written, path);

        Assert.Null(LevelComparison.FirstDifference(level, reloaded));
        // The first writing may differ from the hand-made text, but the second must equal the
        // first, or each save would go on changing the file.
        Assert.Equal(written, LevelFileWriter.Write(reloaded));
        // Twelve objects give 12 + 7 = 19 lines.
        Assert.Equal(level.objects.Count + 7, written.Split('\n').Length); // "{", 2 level fields, "objects", one line an object, "]", "}" and the empty rest after the last line end
        // The size was given as two numbers and is written with its depth, while a depth position
        // is written only when it is not 0, as the rover and terrain lines show.
        Assert.Contains("""{"kind": "crate", "name": "Back crate", "position": [1, 0.5, 0.7], "size": [2, 1, 1], "rotation": -12.5, "kinematic": false}""", written, StringComparison.Ordinal);
        Assert.Contains("""{"kind": "terrain", "name": "Terrain 8", "position": [0, -1], "top": [[-11, 1], [-4, 1], [-4, 0.2], [11, 0.25]], "bottom": -1.8, "depth": 4}""", written, StringComparison.Ordinal);
        // The layers were given as 3, 0, 31 and come back in rising order, since a mask keeps
        // which layers are set but not their order.
        Assert.Contains("""{"kind": "rover", "name": "Rover", "position": [5, 0], "facing": "+x", "trajectorySource": [[-0.8, 1.3], [0.8, 1.3]], "bulletSource": [[-0.9, 1.2], [0.9, 1.2]], "pathLayers": [0, 3, 31], "tag": "Player", "layer": 4}""", written, StringComparison.Ordinal);
    }

    public static TheoryData<float, string> Numbers => new()
    {
        { 0f, "0" },
        { -0f, "0" }, // never "-0"
        { 0.45f, "0.45" },
        { -6.756f, "-6.756" },
        { 22f, "22" },
        { 1e-7f, "1E-07" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Numbers_are_written_in_their_shortest_form_that_reads_back_the_same(float value, string expected)
    {
        Assert.Equal(expected, LevelFileWriter.Number(value));
        // Read as a double and then narrowed, the short text must give the same float: 0.45f
        // widened to a double is not exactly 0.45, but "0.45" narrows back to it. The row with -0
        // passes because -0 and 0 compare equal.
        Assert.Equal(value, (float)double.Parse(LevelFileWriter.Number(value), System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Saving_replaces_the_file_with_the_written_text_and_leaves_nothing_else_beside_it()
    {
        var path = Path.Combine(dir, "03-saved.json");
        // The target exists beforehand, so Save has to replace a file and not merely create one.
        File.WriteAllText(path, LevelTexts.Minimal());
        var level = LevelFileLoader.Load(path);

        // The with expression makes a changed copy and leaves level as loaded, so the text on disk
        // must show the new theme.
        LevelFileWriter.Save(level with { theme = "night" }, path);

        Assert.Equal(LevelFileWriter.Write(level with { theme = "night" }), File.ReadAllText(path));
        // A temporary file left behind by Save would appear in this list and fail the test.
        Assert.Equal([path], Directory.GetFiles(dir));
    }
}
