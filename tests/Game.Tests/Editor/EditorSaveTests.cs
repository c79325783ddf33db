/*
 * Checks the editor's saving against real files in the host's temporary folder. Shipped levels
 * must come through an open and a save without a changed byte, and a new file must appear on its
 * first save and load in the game as it was built. The last test checks that the level a new file
 * starts from is itself one without faults.
 */
using RoverStrike.Engine.Input;
using RoverStrike.Game.Editor;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.Tests.Levels;

namespace RoverStrike.Game.Tests.Editor;

public sealed class EditorSaveTests
{
    /// <summary>
    /// Directory.GetFiles promises no order, so the names are sorted ordinally to keep the cases in
    /// the same order everywhere.
    /// </summary>
    public static TheoryData<string> ShippedFiles => new(Directory.GetFiles(LevelTexts.ShippedFolder, "*.json").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void A_shipped_level_opened_and_saved_unchanged_keeps_its_file_byte_for_byte(string file)
    {
        // Bytes are compared rather than parsed levels, so a change in spacing, number format or
        // line ends fails too.
        var original = File.ReadAllBytes(Path.Combine(LevelTexts.ShippedFolder, file));
        using var e = EditorHost.Open(file, File.ReadAllText(Path.Combine(LevelTexts.ShippedFolder, file)));
        Assert.False(e.session.isDirty);
        Assert.True(e.session.faults.isClean, e.session.faults.first);

        e.Click("SaveButton");

        Assert.Equal(original, File.ReadAllBytes(e.path));
        Assert.Equal($"Saved {e.path}", e.editor.status);
        // The level must be the only file in the folder, so a save may leave no helper file
        // behind.
        Assert.Single(Directory.GetFiles(e.folder));
    }

    [Fact]
    public void A_new_file_is_written_on_its_first_save_with_the_edits_and_loads_in_the_game_as_built()
    {
        using var e = EditorHost.Open("07-new.json");
        Assert.False(File.Exists(e.path));
        Assert.True(e.session.isNew);
        e.Click("AddAlienButton");
        e.Click("AddPlatformButton");
        e.Click("RotationPlusButton");
        e.Key(KeyCode.S, _control: true);

        Assert.False(e.session.isDirty);
        var saved = LevelFileLoader.Load(e.path);
        Assert.Equal(e.draft.count, saved.objects.Count);
        // Null means that no difference was found between the draft turned into a level and the
        // level read back from disk.
        Assert.Null(LevelComparison.FirstDifference(e.draft.ToLevel(e.path), saved));
        Assert.Single(LevelLibrary.Load(e.folder).levels);

        // Saving again with nothing changed leaves the file as it is.
        var text = File.ReadAllText(e.path);
        e.Click("SaveButton");
        Assert.Equal(text, File.ReadAllText(e.path));
    }

    [Fact]
    public void A_new_file_starts_from_a_level_the_game_takes_ground_rover_boundaries_and_kill_zone_in_a_theme()
    {
        using var e = EditorHost.Open("08-new.json");

        var kinds = e.draft.objects.Select(o => o.kind).ToArray();
        Assert.Contains(LevelObjectKind.Terrain, kinds);
        Assert.Contains(LevelObjectKind.Scenery, kinds);
        Assert.Single(kinds, LevelObjectKind.Rover);
        Assert.Equal(3, kinds.Count(k => k == LevelObjectKind.Boundary));
        Assert.Single(kinds, LevelObjectKind.KillZone);
        Assert.True(e.session.faults.isClean, e.session.faults.first);
        Assert.True(RoverStrike.Game.Content.Themes.LevelThemes.TryGet(e.draft.theme, out _));
    }
}
