/*
 * Checks how LevelBuilder picks a template from the saved level, builds a copy beneath itself in
 * the main menu, and collects the copy's rover, aliens and loose bodies. Open prepares the save
 * and the level folder before starting the game, because the menu builds the level as it opens.
 * Load asks for a scene and runs the tick that brings it in. Several tests move a piece or kill an
 * alien first, since such changes tell a kept copy from a fresh one.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Scenes;
using RoverStrike.Engine.Storage;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.Tests.Levels;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Shell;

public sealed class LevelBuilderTests
{
    /// <summary>The real game opened in its main menu, with a saved level and, if given, another folder of levels.</summary>
    private static GameHost Open(int savedLevel = 0, string? levelsFolder = null)
    {
        var game = new GameHost();
        // The save and the levels are put in place between making the host and starting it; after
        // Start the menu would already have built from the old ones. With no folder given, the
        // game's own levels stay in use.
        KeyValueStore.Open(game.DataDirectory).SetInt(Keyword.PLAYERPREF_LEVEL, savedLevel);
        if (levelsFolder is not null) LevelLibrary.Use(game.Host.Context, LevelLibrary.Load(levelsFolder));
        return game.Start();
    }

    private static LevelBuilder Builder => LevelBuilder.instance!;

    private static void Load(GameHost game, string scene)
    {
        GameManager.instance!.LoadScene(scene);
        game.Tick();
    }

    /// <summary>
    /// With five templates the index is the remainder: 7 gives 2, and 23 gives 23 - 4 * 5 = 3. In
    /// C# the remainder of -1 is -1, which is no valid index, so a negative save needs its own
    /// handling.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    [InlineData(7, 2)]
    [InlineData(23, 3)]
    [InlineData(-1, 0)] // a negative saved level is a damaged save: set aside, and play starts at the tutorial
    public void The_saved_level_wraps_around_the_templates(int saved, int template)
    {
        var folder = LevelTexts.FolderOfTemplates(5);
        try
        {
            using var game = Open(saved, folder);
            Assert.Equal(5, Builder.levelPrefabs.Length);
            Assert.Equal(template, Builder.roundedZiLevel);
            // The name is checked besides the index, so a right number with the wrong template
            // built would still fail. Template 2 is named "02-template".
            Assert.Equal($"{template:00}-template", Builder.buildedLevel!.name);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_main_menu_builds_the_level_under_the_persistent_builder_and_play_keeps_that_copy_with_its_changes()
    {
        using var game = Open();
        var level = Builder.buildedLevel!;
        Assert.Same(Builder.transform, level.parent);
        var pebble = Piece(level, "Pebble");
        // Moves the pebble from x 1.8 to 2.3 and then kills the alien: two changes that a rebuilt
        // level would not show.
        pebble.position += new Vector3(0.5f, 0f, 0f);
        var alien = Builder.enemies.Single();
        alien.ApplyDeadEffect();

        Load(game, Keyword.SCENE_INGAME);
        Builder.BuildLevel(); // outside the main menu this does nothing

        Assert.Same(level, Builder.buildedLevel);
        Assert.True(level.gameObject.IsAlive);
        Assert.Equal(new Vector3(2.3f, 0.05f, 0f), pebble.position);
        Assert.True(alien.IsDied());
        Assert.Same(alien, Builder.enemies.Single());
        // A single child shows that neither the scene load nor the extra BuildLevel call added a
        // second copy.
        Assert.Single(Hierarchy.ChildrenOf(Builder.transform));
    }

    [Fact]
    public void Every_main_menu_load_destroys_the_copy_and_builds_a_fresh_one_even_without_play_between()
    {
        using var game = Open(savedLevel: 2);
        // These are held from the first copy, because the builder's own members point at a new
        // copy after each menu load.
        var first = Builder.buildedLevel!;
        var firstPlayer = Builder.player!;
        var firstEnemies = Builder.enemies;
        // The crate is lifted by 3 and an alien killed, so that anything carried into a later copy
        // would show.
        Piece(first, "Crate left").position += new Vector3(0f, 3f, 0f);
        firstEnemies[0].ApplyDeadEffect();

        Load(game, Keyword.SCENE_MAINMENU);
        var second = Builder.buildedLevel!;
        // The second menu load follows directly on the first, with no play between, so replacing a
        // copy cannot depend on its having been played.
        Load(game, Keyword.SCENE_MAINMENU);
        var third = Builder.buildedLevel!;

        Assert.False(first.gameObject.IsAlive);
        Assert.False(second.gameObject.IsAlive);
        Assert.NotSame(second, third);
        Assert.Same(third, Assert.Single(Hierarchy.ChildrenOf(Builder.transform)));
        // Back at the template's own height of 0.5 without the added 3, so the copy comes from the
        // template and not from the changed level.
        Assert.Equal(new Vector3(-2.2f, 0.5f, 0f), Piece(third, "Crate left").position);
        Assert.NotSame(firstPlayer, Builder.player);
        Assert.All(Builder.enemies, e => Assert.False(e.IsDied()));
        Assert.Equal(firstEnemies.Length, Builder.enemies.Length);
        // Going back to the menu must not leave a second builder beside the persistent one.
        Assert.Single(GameObject.FindObjectsOfType<LevelBuilder>());
    }

    [Fact]
    public void The_collections_hold_the_copy_s_rover_aliens_and_bodies_in_depth_first_order()
    {
        using var game = Open(savedLevel: 2);

        Assert.Equal("Rover", Builder.player!.name);
        Assert.Equal(["Alien on bridge", "Alien by boulder"], Builder.enemies.Select(e => e.name));
        // Compared as ordered lists, so a change in how the level is walked fails here even with
        // the same members. The aliens have bodies and appear in both lists; the rover is held as
        // the player and is not among the loose bodies.
        Assert.Equal(
            ["Crate right", "Crate left", "Bridge", "Alien on bridge", "Boulder", "Alien by boulder"],
            Builder.moveableObject.Select(b => b.name));
        Assert.All(Builder.moveableObject, b => Assert.True(b.isKinematic, $"{b.name} starts kinematic"));
    }

    [Fact]
    public void Bodies_of_objects_that_are_inactive_when_built_are_not_loose_bodies()
    {
        using var game = Open();
        // The builder outlives scene loads, so templates replaced here are the ones the next menu
        // load builds from. With a single template the saved level 0 selects it.
        Builder.levelPrefabs = [new Prefab("With a hidden body", () =>
        {
            var root = new GameObject("With a hidden body");
            Body(root.transform, "Shown", active: true);
            var hidden = Body(root.transform, "Hidden", active: false);
            // Active in itself but beneath an inactive parent, so it counts as inactive in the
            // hierarchy and must be left out too.
            Body(hidden.transform, "Under hidden", active: true);
            Body(root.transform, "Shown too", active: true);
            return root;
        })];

        Load(game, Keyword.SCENE_MAINMENU);

        Assert.Equal(["Shown", "Shown too"], Builder.moveableObject.Select(b => b.name));
    }

    /// <summary>
    /// Makes a child with a kinematic body and a box collider, switched on or off by its own flag;
    /// whether it is really active also depends on its parents.
    /// </summary>
    private static GameObject Body(Transform parent, string name, bool active)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<Rigidbody>().isKinematic = true;
        go.AddComponent<BoxCollider>();
        go.SetActive(active);
        return go;
    }

    private static Transform Piece(Transform level, string name) => level.Find(name);
}
