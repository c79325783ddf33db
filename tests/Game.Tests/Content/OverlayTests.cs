/*
 * Opens the showcase, menu and in-game scenes in a headless host and works their UI as a player
 * would. Open registers both sets of scenes and loads one; Click turns a button's world corners
 * into a pointer press and release, so a test passes only if the real input path reaches the
 * button. Results are read back from the live objects, looked up by name.
 */
using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Audio;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Content.Ui;
using RoverStrike.Samples.Showcase;

namespace RoverStrike.Game.Tests.Content;

public class OverlayTests
{
    private static HeadlessHost Open(string scene)
    {
        // A fresh folder for each host keeps saved progress or settings from leaking from one test
        // into another.
        var host = new HeadlessHost(dataDirectory: Path.Combine(Path.GetTempPath(), "rover-strike-tests", Guid.NewGuid().ToString("N")));
        GameScenes.Register(host.Scenes);
        ShowcaseScenes.Register(host.Scenes);
        host.LoadScene(scene);
        host.Tick(2);
        return host;
    }

    private static void Click(HeadlessHost host, string buttonName)
    {
        var button = GameObject.All.First(g => g.name == buttonName).GetComponent<Button>()!;
        var corners = new System.Numerics.Vector3[4];
        ((RectTransform)button.transform).GetWorldCorners(corners);
        // Corners 0 and 2 are opposite ones, bottom left and top right, so their mean is the
        // middle: (100, 50) and (300, 110) give (200, 80).
        var centre = (corners[0] + corners[2]) / 2f;
        host.Context.Input.PointerDown(centre.X, centre.Y);
        // Press and release each get a frame of their own; without this tick both would fall
        // before the same frame.
        host.Tick();
        host.Context.Input.PointerUp();
        host.Tick();
    }

    [Fact]
    public void Showcase_button_counts_clicks_and_switches_the_beacon_while_the_music_loops()
    {
        using var host = Open(ShowcaseScenes.Showcase);
        var music = GameObject.All.First(g => g.name == "Music").GetComponent<AudioSource>()!;
        Assert.True(music.isPlaying);
        Click(host, "ClickButton");
        var counter = GameObject.All.First(g => g.name == "ClickButton").GetComponent<ShowcaseClickCounter>()!;
        Assert.Equal(1, counter.clicks);
        Assert.Equal("Clicks: 1", counter.label.text);
        host.Tick();
        var beacon = GameObject.All.First(g => g.name == "Beacon").GetComponent<Animator>()!;
        Assert.True(beacon.GetCurrentAnimatorStateInfo(0).IsName("Spin"));
        // Playing on after 600 more frames stands for looping, which holds only while the clip is
        // shorter than that.
        host.Tick(600);
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void Menu_shows_the_title_and_its_start_button_loads_the_level()
    {
        using var host = Open("Mainmenu");
        Assert.Contains(GameObject.All, g => g.GetComponent<Text>() is { text: "Rover Strike" });
        Click(host, "StartButton");
        host.Tick();
        Assert.Equal("Ingame", host.Scenes.ActiveScene.name);
    }

    // Faults pinned: the orange start button all but vanished on the orange noon badlands, and a night's
    // stars showed through the see-through cards of the menu and the top bar.
    [Fact]
    public void The_start_button_is_ringed_in_dark_ink_and_every_card_of_the_menu_and_the_top_bar_is_opaque()
    {
        using var host = Open("Mainmenu");
        // Searches anew at each call, so after the scene change it finds the new scene's objects.
        // Single also fails the test if two live objects share the name.
        Image Of(string name) => GameObject.All.Single(g => g.IsAlive && g.name == name).GetComponent<Image>()!;
        var ring = Of("StartRing");
        var start = Of("StartButton");
        Assert.Equal(UiKit.Ink, ring.color);
        var (r, b) = (Corners(ring.rectTransform!), Corners(start.rectTransform!));
        // Corners are in screen units, and the ring must reach more than 5 past each side: a
        // button from x 100 to 300 needs a ring from below 95 to above 305.
        Assert.True(r.min.X < b.min.X - 5f && r.min.Y < b.min.Y - 5f && r.max.X > b.max.X + 5f && r.max.Y > b.max.Y + 5f, "the ring does not show all round the button");
        Assert.False(ring.raycastTarget); // presses go to the button
        foreach (var name in new[] { "CoinCard", "LevelBadge", "SettingsButton" }) Assert.Equal(1f, Of(name).color.a);

        Click(host, "StartButton");
        host.Tick();
        foreach (var name in new[] { "LevelCard", "AmmunitionCard", "EnemiesCard", "ClockCard", "PauseButton" }) Assert.Equal(1f, Of(name).color.a);
    }

    private static (System.Numerics.Vector3 min, System.Numerics.Vector3 max) Corners(RectTransform rt)
    {
        var c = new System.Numerics.Vector3[4];
        rt.GetWorldCorners(c);
        // Only the bottom left and top right corners are kept, enough for a rectangle that is not
        // rotated.
        return (c[0], c[2]);
    }
}
