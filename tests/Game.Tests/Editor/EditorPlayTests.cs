/*
 * Follows a draft from the editor into the game and back, by escape and by the buttons of the end
 * and pause panels. A scene change takes some frames, so the tests wait with TickUntil before they
 * read anything of the new scene, such as the static IngameManager.instance and
 * LevelBuilder.instance. The draft and the selection live in the session, which outlasts the
 * scenes, and so can be compared after the return.
 */
using RoverStrike.Engine.Input;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Editor;
using RoverStrike.Game.Play;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Levels;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Editor;

public sealed class EditorPlayTests
{
    /// <summary>
    /// Asks the condition before each frame and once more after the last, so one met by the final
    /// frame still passes. The condition is evaluated repeatedly and must therefore have no side
    /// effects.
    /// </summary>
    private static void TickUntil(EditorHost _e, Func<bool> _done, int _frames = 900)
    {
        for (var i = 0; i < _frames && !_done(); i++) _e.Tick();
        Assert.True(_done(), $"not reached in {_frames} frames (scene {_e.game.ActiveScene})");
    }

    /// <summary>
    /// Opens a copy of a shipped level under its own file name in the host's temporary folder, so
    /// the shipped file is not written to.
    /// </summary>
    private static EditorHost OpenShipped(string _file) => EditorHost.Open(_file, File.ReadAllText(Path.Combine(LevelTexts.ShippedFolder, _file)));

    [Fact]
    public void Play_runs_the_level_in_the_game_with_five_rockets_and_esc_brings_back_the_editor_on_the_level_as_it_was()
    {
        using var e = OpenShipped("03-crate-tower.json");
        e.Click("AddCrateButton");
        var draft = e.draft;
        var selected = e.session.selected;

        e.Click("PlayButton");
        TickUntil(e, () => e.game.ActiveScene == "Ingame" && IngameManager.instance is not null);
        Assert.Equal(IngameManager.INITIAL_AMMUNITION, IngameManager.instance!.ammunition);
        var builder = LevelBuilder.instance!;
        Assert.Equal(e.session.TemplateIndex(), builder.roundedZiLevel);
        var built = builder.buildedLevel!;
        Assert.Equal(draft.count, built.childCount);
        // The builder makes one child for each object, in the draft's order, so the two lists can
        // be compared index by index.
        for (var i = 0; i < draft.count; i++) Assert.Equal(draft.objects[i].name, built.GetChild(i).gameObject.name);
        Assert.Equal(draft.objects.Count(o => o.kind == RoverStrike.Game.Shell.Levels.LevelObjectKind.Alien), builder.enemies.Length);

        // A shot changes the played copy, not the draft.
        e.game.Host.Input.PointerDown(640f, 300f);
        // Press, pull and release each get frames of their own so that the game sees them apart.
        // The release fires and costs one rocket.
        e.Tick(2);
        e.game.Host.Input.PointerMove(760f, 200f);
        e.Tick(2);
        e.game.Host.Input.PointerUp();
        e.Tick(30);
        Assert.Equal(IngameManager.INITIAL_AMMUNITION - 1, IngameManager.instance!.ammunition);

        e.Key(KeyCode.Escape);
        TickUntil(e, () => e.game.ActiveScene == "Editor");
        e.Tick();
        Assert.Same(draft, e.draft);
        Assert.Equal(selected, e.session.selected);
        // The built level was kept from before the return, to show that it was destroyed along
        // with the play scene.
        Assert.False(built.gameObject.IsAlive);
        // The time scale is static and outlives the scene, so a value left over from play would
        // carry on into the editor.
        Assert.Equal(1f, Engine.Timing.Time.timeScale);
        Assert.StartsWith("Back from play", e.editor.status, StringComparison.Ordinal);

        // The editor's keys are its own again: play's panels had the keys move a focus among their buttons.
        e.Key(KeyCode.Tab);
        // The added crate is the last object, so Tab wraps round to index 0 here.
        Assert.Equal((selected + 1) % e.draft.count, e.session.selected);
        e.Key(KeyCode.LeftArrow);
        Assert.NotSame(draft, e.draft);
    }

    [Fact]
    public void The_end_panels_way_out_returns_to_the_editor_and_retry_plays_the_level_again()
    {
        // The starting level has no alien: the game counts it won at once and shows the win panel.
        using var e = EditorHost.Open();
        e.Click("PlayButton");
        TickUntil(e, () => e.game.IsShown("RetryButton"), 600);
        e.Click("RetryButton");
        // The scene is already "Ingame" when retry is clicked, so its name alone would end the
        // wait at once. The button's going is what shows the restart.
        TickUntil(e, () => e.game.ActiveScene == "Ingame" && IngameManager.instance is not null && !e.game.IsShown("RetryButton"));
        TickUntil(e, () => e.game.IsShown("MainmenuButton"), 600);

        e.Click("MainmenuButton");
        TickUntil(e, () => e.game.ActiveScene == "Editor");
        Assert.False(e.session.isTesting);
        // The end panel had the keys move a focus among its buttons; the editor's keys are its own.
        Assert.False(e.game.Host.Context.EventSystem.navigationEnabled);
        e.Key(KeyCode.Tab);
        Assert.Equal(0, e.session.selected);

        // The pause panel's way out comes back too (with an alien to play for, so no win is pending).
        e.Click("AddAlienButton");
        e.Click("PlayButton");
        TickUntil(e, () => e.game.ActiveScene == "Ingame");
        e.Click("PauseButton");
        e.Click("PauseMainmenuButton");
        TickUntil(e, () => e.game.ActiveScene == "Editor");
        // Two returns to the editor count as two plays ended; the retry inside the first adds
        // none.
        Assert.Equal(2, e.session.playsEnded);
    }

    [Fact]
    public void A_test_plays_the_level_as_the_level_of_its_place_among_the_files_of_its_folder()
    {
        using var e = EditorHost.Open("02-mine.json");
        Assert.Equal(0, e.session.TemplateIndex());
        // The edited file is not on disk yet, so its place follows from its name: 00-a and 01-b
        // sort before it and 03-c after it, which gives 2.
        foreach (var name in new[] { "00-a.json", "01-b.json", "03-c.json", "02-mine.txt" }) File.WriteAllText(Path.Combine(e.folder, name), "{}");
        Assert.Equal(2, e.session.TemplateIndex());

        var level = e.session.Level();
        var library = EditorSession.LibraryFor(level, 2);
        // A library for index 2 needs the slots 0 to 2, and the same level fills all three.
        Assert.Equal(3, library.levels.Count);
        Assert.All(library.levels, l => Assert.Same(level, l));
    }
}
