/*
 * Pins how level JSON becomes a LevelFile and how bad input is refused. Tables of texts, put
 * together from the LevelTexts fragments, feed the theories: a broken text must raise a
 * LevelFileException whose one-line message runs path, object, field, problem, while a text at the
 * edge of the ranges must load. The other tests cover defaults, the order and errors of folder
 * loading, and the example in the levels README. Parse takes a text and a name, Load a path and
 * LoadFolder a directory, so tests that need real files write them to a temporary directory first.
 */
using System.Numerics;
using RoverStrike.Game.Content.Themes;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Tests.Shared;

namespace RoverStrike.Game.Tests.Levels;

/// <summary>
/// xUnit builds a new instance for each test case, each row of a theory included, so a case starts
/// with an empty directory of its own and the fixed file names used below cannot clash.
/// </summary>
public sealed class LevelFileLoaderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-loader-").FullName;

    /// <summary>
    /// Runs after each test case; recursive is needed because the directory usually still holds the
    /// files the case wrote.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Minimal holds five objects, ground, rover, alien, boundary and kill zone at indexes 0 to 4,
    /// so an added object is objects[5]. The row with facing "left" also removes the first rover,
    /// which moves the added one to objects[4]. The count rows follow the same sum: 496 crates and
    /// the 5 make 501 objects, and 50 added aliens make the last one number 51 at index 5 + 49 =
    /// 54. Rows that need a piece missing or altered use Level, which takes the whole list.
    /// </summary>
    public static TheoryData<string, string, string?, string> BrokenFiles => new()
    {
        // text, object named, field named (null: none), what the line says
        { LevelTexts.Minimal("""{ "kind": "alien", "name": "Scout", "position": [-5, 0] }"""), "objects[5] \"Scout\"", "alertZone", "missing" },
        { LevelTexts.Minimal("""{ "kind": "crate", "name": "Box", "position": "here", "size": [1, 1] }"""), "objects[5] \"Box\"", "position", "expected a list of 2 or 3 numbers, found the text \"here\"" },
        { LevelTexts.Minimal("""{ "kind": "crate", "position": [1, 2, 3, 4], "size": [1, 1] }"""), "objects[5]", "position", "expected 2 or 3 numbers, found 4" },
        { LevelTexts.Minimal("""{ "kind": "tank", "position": [0, 0] }"""), "objects[5]", "kind", "unknown kind \"tank\"" },
        { LevelTexts.Minimal("""{ "position": [0, 0] }"""), "objects[5]", "kind", "missing" },
        { LevelTexts.Minimal("7"), "objects[5]", null, "expected an object, found the number 7" },
        { LevelTexts.Level(LevelTexts.Ground, LevelTexts.Alien, LevelTexts.Boundary, LevelTexts.KillZone), "level", null, "no rover" },
        { LevelTexts.Minimal(LevelTexts.Rover.Replace("\"rover\",", "\"rover\", \"name\": \"Rover 2\",", StringComparison.Ordinal)), "objects[5] \"Rover 2\"", "kind", "a second rover (the first is objects[1] \"Rover\"" },
        { LevelTexts.Minimal("""{ "kind": "plank", "name": "Board", "position": [0, 1], "size": [1e39, 0.2] }"""), "objects[5] \"Board\"", "size", "1e39 is not a finite number" },
        { LevelTexts.Minimal("""{ "kind": "plank", "position": [0, 1e999], "size": [1, 0.2] }"""), "objects[5]", "position", "not a finite number" },
        { LevelTexts.Minimal("""{ "kind": "crate", "position": [0, 1], "size": [1, -1] }"""), "objects[5]", "size", "must be above 0" },
        { LevelTexts.Minimal("""{ "kind": "crate", "position": [0, 1], "size": [1, 1], "layer": 32 }"""), "objects[5]", "layer", "must be 0 to 31, found 32" },
        { LevelTexts.Minimal("""{ "kind": "crate", "position": [0, 1], "size": [1, 1], "layer": 2.5 }"""), "objects[5]", "layer", "expected a whole number, found 2.5" },
        { LevelTexts.Minimal("""{ "kind": "crate", "position": [0, 1], "size": [1, 1], "layer": "9" }"""), "objects[5]", "layer", "expected a whole number, found the text \"9\"" },
        { LevelTexts.Minimal("""{ "kind": "crate", "position": [0, 1], "size": [1, 1], "kinematic": "yes" }"""), "objects[5]", "kinematic", "expected true or false" },
        { LevelTexts.Minimal("""{ "kind": "crate", "position": [0, 1], "size": [1, 1], "kinematc": false }"""), "objects[5]", "kinematc", "unknown field for a crate" },
        { LevelTexts.Minimal("""{ "kind": "ground", "position": [0, 1], "size": [1, 1], "kinematic": false }"""), "objects[5]", "kinematic", "unknown field for a ground" },
        { LevelTexts.Minimal("""{ "kind": "crate", "position": [0, 1], "size": [1, 1], "size": [2, 2] }"""), "objects[5]", "size", "given twice" },
        { LevelTexts.Minimal("""{ "kind": "crate", "position": [0, 1], "size": [1, 1], "tag": " " }"""), "objects[5]", "tag", "must not be empty" },
        { LevelTexts.Minimal(LevelTexts.Rover.Replace("\"-x\"", "\"left\"", StringComparison.Ordinal)).Replace(LevelTexts.Rover + ",", "", StringComparison.Ordinal), "objects[4]", "facing", "expected \"-x\" or \"+x\", found \"left\"" },
        { LevelTexts.Level(LevelTexts.Ground, LevelTexts.Rover.Replace("[[-0.8, 1.3], [0.8, 1.3]]", "[[-0.8, 1.3]]", StringComparison.Ordinal), LevelTexts.Boundary, LevelTexts.KillZone), "objects[1]", "trajectorySource", "expected a list of 2 points" },
        { LevelTexts.Level(LevelTexts.Ground, LevelTexts.Rover.Replace("[[-0.9, 1.2], [0.9, 1.2]]", "[[-0.9, 1.2], [0.9]]", StringComparison.Ordinal), LevelTexts.Boundary, LevelTexts.KillZone), "objects[1]", "bulletSource[1]", "expected 2 numbers, found 1" },
        { LevelTexts.Level(LevelTexts.Ground, LevelTexts.Rover.Replace("}", ", \"pathLayers\": [0, 40] }", StringComparison.Ordinal), LevelTexts.Boundary, LevelTexts.KillZone), "objects[1]", "pathLayers", "must be 0 to 31, found 40" },
        { LevelTexts.Level(LevelTexts.Ground, LevelTexts.Rover, LevelTexts.Alien, LevelTexts.Boundary), "level", null, "no kill zone" },
        { LevelTexts.Level(LevelTexts.Ground, LevelTexts.Rover, LevelTexts.Alien, LevelTexts.KillZone), "level", null, "no boundary" },
        { "{ \"objects\": [ { \"kind\": \"rover\", } ", "level", null, "not valid JSON at line 1" },
        { LevelTexts.Minimal("""{ "kind": "terrain", "position": [0, 0], "top": [[0, 0]] }"""), "objects[5]", "top", "expected a list of at least 2 points like [x, y], found a list of 1" },
        { LevelTexts.Minimal("""{ "kind": "terrain", "position": [0, 0], "top": [[0, 0], [2, 1], [1, 1]] }"""), "objects[5]", "top", "the points must run in rising x: top[2] has x 1 after 2" },
        { LevelTexts.Minimal("""{ "kind": "terrain", "position": [0, 0], "top": [[0, 0], [2, 1], [2, 1]] }"""), "objects[5]", "top", "top[2] repeats the point before it" },
        { LevelTexts.Minimal("""{ "kind": "terrain", "position": [0, 0], "top": [[2, 0], [2, 1]] }"""), "objects[5]", "top", "the points span no width" },
        { LevelTexts.Minimal("""{ "kind": "terrain", "position": [0, 0], "top": [[0, 0], [2, "up"]] }"""), "objects[5]", "top[1]", "expected a number, found the text \"up\"" },
        { LevelTexts.Minimal("""{ "kind": "terrain", "position": [0, 0], "top": [[0, 0], [2, -1]], "bottom": -1 }"""), "objects[5]", "bottom", "must lie below the lowest point of \"top\" (-1), found -1" },
        { LevelTexts.Minimal("""{ "kind": "terrain", "position": [0, 0], "top": [[0, 0], [2, 0]], "depth": 0 }"""), "objects[5]", "depth", "must be above 0" },
        { LevelTexts.Minimal("""{ "kind": "terrain", "position": [0, 0], "top": [[0, 0], [2, 0]], "size": [2, 2] }"""), "objects[5]", "size", "unknown field for a terrain" },
        { LevelTexts.Minimal("""{ "kind": "scenery", "position": [0, 0, 5], "size": [2, 2], "kinematic": true }"""), "objects[5]", "kinematic", "unknown field for a scenery" },
        { "[1, 2]", "level", null, "expected an object with \"objects\", found a list of 2" },
        { "{ \"objects\": {} }", "level", "objects", "expected a list of objects, found an object" },
        { "{ \"description\": \"no objects\" }", "level", "objects", "missing" },
        { "{ \"objects\": [], \"palette\": \"dark\" }", "level", "palette", "unknown field for a level (its fields: description, theme, objects)" },
        // Theme names are compared exactly, and the line lists the ones there are.
        { LevelTexts.Minimal().Replace("{ \"objects\"", "{ \"theme\": \"Night\", \"objects\"", StringComparison.Ordinal), "level", "theme", $"unknown theme \"Night\" (the themes: {string.Join(", ", LevelThemes.Names)})" },
        { "{ \"theme\": 3, \"objects\": [] }", "level", "theme", "expected a text, found the number 3" },
        { "{ \"theme\": \"\", \"objects\": [] }", "level", "theme", "must not be empty" },
        // Finite but far outside what the game plays: these broke the physics library's bounding boxes, and a
        // rover below the floor line logged a NaN every aiming frame.
        { LevelTexts.Minimal("""{ "kind": "crate", "position": [0, 1], "size": [1e20, 1] }"""), "objects[5]", "size", "must be above 0 and at most 100, found 1e20" },
        { LevelTexts.Minimal("""{ "kind": "plank", "position": [0, 1], "size": [4, 0.2, 3.4e38] }"""), "objects[5]", "size", "must be above 0 and at most 100, found 3.4e38" },
        { LevelTexts.Minimal("""{ "kind": "rock", "position": [0, 1], "size": [1e7, 0.9, 1.2] }"""), "objects[5]", "size", "must be above 0 and at most 100, found 1e7" },
        { LevelTexts.Minimal("""{ "kind": "boulder", "position": [0, 1], "radius": 100.5 }"""), "objects[5]", "radius", "must be above 0 and at most 100, found 100.5" },
        { LevelTexts.Minimal("""{ "kind": "alien", "position": [0, 0], "alertZone": [0, 3] }"""), "objects[5]", "alertZone", "must be above 0 and at most 100, found 0" },
        { LevelTexts.Minimal("""{ "kind": "killzone", "position": [0, -9], "size": [1001, 2] }"""), "objects[5]", "size", "must be above 0 and at most 1000, found 1001" },
        { LevelTexts.Minimal("""{ "kind": "crate", "position": [0, 1e6], "size": [1, 1] }"""), "objects[5]", "position", "must be from -1000 to 1000, found 1e6" },
        { LevelTexts.Minimal("""{ "kind": "platform", "position": [0, 1, -1000.5], "size": [1, 1] }"""), "objects[5]", "position", "must be from -1000 to 1000, found -1000.5" },
        { LevelTexts.Level(LevelTexts.Ground, LevelTexts.Rover.Replace("[[-0.8, 1.3], [0.8, 1.3]]", "[[-0.8, 1.3], [0.8, 250]]", StringComparison.Ordinal), LevelTexts.Boundary, LevelTexts.KillZone), "objects[1]", "trajectorySource[1]", "must be from -100 to 100, found 250" },
        { LevelTexts.Level(LevelTexts.Ground, LevelTexts.Rover.Replace("[5, 0]", "[5, -500]", StringComparison.Ordinal), LevelTexts.Boundary, LevelTexts.KillZone), "objects[1] \"Rover\"", "trajectorySource", "point 0 lies at height -498.7 with the rover at -500, below the floor line at -0.05 where the predicted path ends" },
        { LevelTexts.Level(LevelTexts.Ground, LevelTexts.Rover.Replace("[[-0.9, 1.2], [0.9, 1.2]]", "[[-0.9, 1.2], [0.9, -0.5]]", StringComparison.Ordinal), LevelTexts.Boundary, LevelTexts.KillZone), "objects[1] \"Rover\"", "bulletSource", "point 1 lies at height -0.5 with the rover at 0" },
        // More than the physics can step in real time: 5,000 crates took minutes a shot.
        { LevelTexts.Minimal(Enumerable.Repeat(Crate, LevelFileLoader.MAX_OBJECTS - 4).ToArray()), "level", "objects", "501 objects, more than the 500 a level may hold" },
        { LevelTexts.Minimal(Enumerable.Repeat(LevelTexts.Alien.Replace("\"name\": \"Alien\", ", "", StringComparison.Ordinal), LevelFileLoader.MAX_ALIENS).ToArray()), "objects[54] \"Alien 54\"", "kind", "alien number 51, more than the 50 a level may hold" },
    };

    /// <summary>
    /// Valid by itself and without a name, so it can be repeated to reach the object limit without
    /// adding an error of another sort.
    /// </summary>
    private const string Crate = """{ "kind": "crate", "position": [0, 0.5], "size": [1, 1] }""";

    /// <summary>
    /// Accepted counterparts of the range rows in BrokenFiles. The rover at height -1.3 has source
    /// points 1.3 above it, which puts them at 0, just over the floor line at -0.05. The last row
    /// adds 500 - 5 - 49 = 446 crates and 49 aliens to Minimal's five objects, one of them an
    /// alien, and so lands on exactly 500 objects and 50 aliens. It also repeats the alien with its
    /// name, so equal names must load.
    /// </summary>
    public static TheoryData<string> EdgeFiles => new()
    {
        LevelTexts.Minimal("""{ "kind": "crate", "position": [1000, -1000, 1000], "size": [100, 100, 100] }""", """{ "kind": "boulder", "position": [-1000, 0], "radius": 100 }"""),
        LevelTexts.Minimal("""{ "kind": "killzone", "position": [0, -9], "size": [1000, 1000, 1000] }"""),
        LevelTexts.Level(LevelTexts.Ground, LevelTexts.Rover.Replace("[5, 0]", "[5, -1.3]", StringComparison.Ordinal).Replace("[[-0.9, 1.2], [0.9, 1.2]]", "[[-100, 100], [100, 1.3]]", StringComparison.Ordinal), LevelTexts.Boundary, LevelTexts.KillZone),
        LevelTexts.Minimal(Enumerable.Repeat(Crate, LevelFileLoader.MAX_OBJECTS - 5 - (LevelFileLoader.MAX_ALIENS - 1)).Concat(Enumerable.Repeat(LevelTexts.Alien, LevelFileLoader.MAX_ALIENS - 1)).ToArray()),
    };

    /// <summary>
    /// There is no assert because Parse throws on a refused level; returning at all is the pass. A
    /// limit made tighter by mistake shows up here, one made looser in BrokenFiles.
    /// </summary>
    [Theory]
    [MemberData(nameof(EdgeFiles))]
    public void Sizes_places_and_counts_at_the_edge_of_their_range_load(string text) => LevelFileLoader.Parse(text, "edge.json");

    // Faults pinned: a level file that was a named pipe hung the start, and one linked to /dev/zero read until
    // the process ran out of memory.
    [Theory]
    [InlineData("named pipe", "cannot be read: it is a named pipe, not a regular file")]
    [InlineData("device", "cannot be read: it is a device, not a regular file")]
    [InlineData("large", "cannot be read: it is larger than 1 MB")]
    public async Task A_level_file_that_is_not_a_small_regular_file_is_refused_in_one_line(string kind, string says)
    {
        // The name ends in .json so that LoadFolder picks the entry up as a level rather than
        // ignoring it.
        var path = Path.Combine(dir, "03-odd.json");
        // 1 << 20 is 1,048,576 spaces, so the level in front of them takes the file past 1 MB.
        // Blanks after the last brace are valid JSON, which leaves the size as the only reason to
        // refuse it.
        if (kind == "large") File.WriteAllText(path, LevelTexts.Minimal() + new string(' ', 1 << 20));
        else SpecialFiles.Make(kind, path);

        // Opening a pipe without a writer or reading an endless device may never return, so the
        // load runs on a pool thread and is awaited for ten seconds at most. Running out of time
        // raises a TimeoutException, which is not the expected type and so fails the test instead
        // of hanging it.
        var e = await Assert.ThrowsAsync<LevelFileException>(() => Task.Run(() => LevelFileLoader.LoadFolder(dir)).WaitAsync(TimeSpan.FromSeconds(10)));
        // The whole message is compared, so no field part and no text from the system may be
        // added. The label is "level" because the refusal concerns the file as a whole and not an
        // object in it.
        Assert.Equal($"{path}: level: {says}", e.Message);
    }

    /// <summary>
    /// Goes through Load and a real file, not Parse, so that the message must start with the path
    /// the loader was given.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_fails_with_one_line_naming_the_file_the_object_and_the_field(string text, string objectLabel, string? field, string problem)
    {
        var path = Path.Combine(dir, "07-broken.json");
        File.WriteAllText(path, text);

        var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Load(path));

        // With a field the prefix reads like objects[5] "Box": field "position", and without one
        // it is the label alone, like level. The field part has to vanish entirely when the field
        // is null, or the prefix would not match.
        var where = field is null ? objectLabel : $"{objectLabel}: field \"{field}\"";
        Assert.StartsWith($"{path}: {where}: ", e.Message, StringComparison.Ordinal);
        // Only a part of the problem has to match, which is why some rows hold just the start of a
        // sentence, such as the one about a second rover.
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        // Parser messages and quoted input could bring line ends with them; the message has to
        // stay on one line whatever the file holds.
        Assert.DoesNotContain('\n', e.Message);
        // The exception also carries the label and the field as values, so a caller can use them
        // without taking the message apart. They must agree with the text checked above.
        Assert.Equal((objectLabel, field), (e.objectLabel, e.field));
    }

    [Fact]
    public void Fields_left_out_take_their_kind_defaults()
    {
        // The six added objects get indexes 5 to 10 in the order written here, and the asserts
        // look them up by those numbers; put a new one at the end. For the terrain at index 9 the
        // points run from x -3 to 2 and from y -0.5 to 1, so the bottom is -0.5 - 2 = -2.5, the
        // width 5 and the height 1 + 2.5 = 3.5.
        var level = LevelFileLoader.Parse(LevelTexts.Minimal(
            """{ "kind": "crate", "position": [1, 0.5], "size": [1.2, 0.8] }""",
            """{ "kind": "plank", "position": [1, 1, 0.5], "size": [3, 0.2], "kinematic": false, "rotation": 15 }""",
            """{ "kind": "platform", "position": [-6, 1], "size": [3, 0.4] }""",
            """{ "kind": "boulder", "position": [-2, 0.5], "radius": 0.5 }""",
            """{ "kind": "terrain", "position": [1, -1], "top": [[-3, 0.5], [0, -0.5], [2, 1]] }""",
            """{ "kind": "scenery", "position": [14, -1.2, 3], "size": [2, 1.4] }"""),
            "defaults.json");

        // The level's name is the file name without its extension; the JSON has no field for it.
        Assert.Equal("defaults", level.name);
        Assert.Equal(LevelThemes.Default.name, level.theme);
        var rover = level.rover;
        Assert.Equal(("Rover", LevelKinds.Untagged, 10, -1), (rover.name, rover.tag, rover.layer, rover.facing));
        // The layers are kept as a bit mask with one bit a layer, so the default stands for layer
        // 0 alone. That is also why a layer number has to be 0 to 31.
        Assert.Equal(1 << 0, rover.pathLayers);
        Assert.Equal([new Vector2(-0.9f, 1.2f), new Vector2(0.9f, 1.2f)], rover.bulletSource);
        // ToDictionary throws on a repeated key, so this also checks that no two objects share an
        // index.
        var byKind = level.objects.ToDictionary(o => o.index);
        Assert.Equal((Keyword.TAG_ENEMY, 0, true), (byKind[2].tag, byKind[2].layer, byKind[2].kinematic));
        // Not a default: an alien without an alertZone is refused, so this value comes from the
        // LevelTexts fragment.
        Assert.Equal(new Vector2(3, 3), byKind[2].alertZone);
        // A boundary without a name is called by its kind and index, while the kill zone and the
        // rover, of which the names carry no number, get the bare kind.
        Assert.Equal((Keyword.TAG_BOUNDARIES, "Boundary 3"), (byKind[3].tag, byKind[3].name));
        Assert.Equal((Keyword.TAG_BOUNDARIES, "KillZone"), (byKind[4].tag, byKind[4].name));
        // The size was given as two numbers, 1.2 and 0.8; the third comes out as 0.8, the same as
        // the height. A platform differs, as its depth is 2 whatever its other sizes here.
        Assert.Equal(("Crate 5", LevelKinds.Untagged, true, new Vector3(1.2f, 0.8f, 0.8f), 0f), (byKind[5].name, byKind[5].tag, byKind[5].kinematic, byKind[5].size, byKind[5].rotation));
        // Values that are given win over the defaults: the third position number stays 0.5 and
        // kinematic stays false, though a crate or boulder that leaves it out gets true.
        Assert.Equal((false, new Vector3(1, 1, 0.5f), 15f), (byKind[6].kinematic, byKind[6].position, byKind[6].rotation));
        Assert.Equal((Keyword.TAG_PLATFORM, new Vector3(3, 0.4f, 2)), (byKind[7].tag, byKind[7].size));
        Assert.Equal((Keyword.TAG_BOULDER, true, 0.5f), (byKind[8].tag, byKind[8].kinematic, byKind[8].radius));
        // A terrain's underside lies 2 below its lowest point, it is 4 deep, and its size spans its points and underside.
        Assert.Equal(("Terrain 9", LevelKinds.Untagged, -2.5f, new Vector3(5f, 3.5f, 4f)), (byKind[9].name, byKind[9].tag, byKind[9].bottom, byKind[9].size));
        Assert.Equal([new Vector2(-3f, 0.5f), new Vector2(0f, -0.5f), new Vector2(2f, 1f)], byKind[9].top);
        // The seed left out becomes the object's index, 10, so moving such an object within the
        // list changes its seed.
        Assert.Equal(("Scenery 10", new Vector3(2f, 1.4f, 1.4f), 10), (byKind[10].name, byKind[10].size, byKind[10].seed));
    }

    [Fact]
    public void A_folder_plays_its_json_files_in_name_order_and_ignores_other_files()
    {
        // Written in the reverse of name order, so that an order of creation cannot pass for the
        // sorted one.
        File.WriteAllText(Path.Combine(dir, "10-last.json"), LevelTexts.Minimal());
        File.WriteAllText(Path.Combine(dir, "02-second.json"), LevelTexts.Minimal());
        // The comment in front is not standard JSON, so this file loads only while the loader
        // keeps accepting comments.
        File.WriteAllText(Path.Combine(dir, "01-first.json"), "// a comment is allowed\n" + LevelTexts.Minimal());
        // Its text would not parse as a level, so the load succeeds only if the file is skipped by
        // its extension.
        File.WriteAllText(Path.Combine(dir, "README.md"), "not a level");

        var levels = LevelFileLoader.LoadFolder(dir);

        // The names are compared as text, and the leading zeros make that agree with the numbers:
        // "02" comes before "10", where a plain "2" would come after it.
        Assert.Equal(["01-first", "02-second", "10-last"], levels.Select(l => l.name));
    }

    [Fact]
    public void A_folder_without_level_files_or_that_does_not_exist_is_named_in_the_error()
    {
        // Nothing has been written to this case's directory yet, so it exists but is empty. The
        // word "folder" takes the place of the object label in the message.
        var empty = Assert.Throws<LevelFileException>(() => LevelFileLoader.LoadFolder(dir));
        Assert.Equal($"{dir}: folder: holds no level files (*.json)", empty.Message);

        var missing = Path.Combine(dir, "nowhere");
        var none = Assert.Throws<LevelFileException>(() => LevelFileLoader.LoadFolder(missing));
        Assert.Equal($"{missing}: folder: no such folder", none.Message);
    }

    /// <summary>
    /// Keeps the documented example loadable: a change to the format that forgets the README fails
    /// here.
    /// </summary>
    [Fact]
    public void The_example_level_of_the_format_description_loads()
    {
        var readme = FindUp(Path.Combine("levels", "README.md"));
        var text = File.ReadAllText(readme);
        // Takes the text between the first json code fence and the fence that closes it, so the
        // example level has to stay the first json block of the README.
        var start = text.IndexOf("```json", StringComparison.Ordinal) + "```json".Length;
        var example = text[start..text.IndexOf("```", start, StringComparison.Ordinal)];

        var level = LevelFileLoader.Parse(example, readme);

        // These values repeat what the README's example holds, and have to change together with
        // it.
        Assert.Equal(8, level.objects.Count);
        Assert.Equal("Rover", level.rover.name);
        Assert.Equal("night", level.theme);
    }

    /// <summary>
    /// Climbs from the directory of the test binaries to the root and returns the nearest match, so
    /// the result does not depend on the directory the run was started from. Parent is null at the
    /// root, which ends the loop; the exception then names both the file and the starting point.
    /// </summary>
    private static string FindUp(string relative)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }

        throw new FileNotFoundException($"no {relative} above {AppContext.BaseDirectory}");
    }
}
