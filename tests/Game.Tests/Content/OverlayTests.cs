using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Audio;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Content.Ui;

namespace RoverStrike.Game.Tests.Content;

public class OverlayTests
{
    private static HeadlessHost Open(string scene)
    {
        var host = new HeadlessHost(dataDirectory: Path.Combine(Path.GetTempPath(), "rover-strike-tests", Guid.NewGuid().ToString("N")));
        GameScenes.Register(host.Scenes);
        host.LoadScene(scene);
        host.Tick(2);
        return host;
    }

    private static void Click(HeadlessHost host, string buttonName)
    {
        var button = GameObject.All.First(g => g.name == buttonName).GetComponent<Button>()!;
        var corners = new System.Numerics.Vector3[4];
        ((RectTransform)button.transform).GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        host.Context.Input.PointerDown(centre.X, centre.Y);
        host.Tick();
        host.Context.Input.PointerUp();
        host.Tick();
    }

    [Fact]
    public void ShowcaseButtonCountsClicksAndSwitchesTheBeaconWhileTheMusicLoops()
    {
        using var host = Open(GameScenes.Showcase);
        var music = GameObject.All.First(g => g.name == "Music").GetComponent<AudioSource>()!;
        Assert.True(music.isPlaying);
        Click(host, "ClickButton");
        var counter = GameObject.All.First(g => g.name == "ClickButton").GetComponent<ShowcaseClickCounter>()!;
        Assert.Equal(1, counter.clicks);
        Assert.Equal("Clicks: 1", counter.label.text);
        host.Tick();
        var beacon = GameObject.All.First(g => g.name == "Beacon").GetComponent<Animator>()!;
        Assert.True(beacon.GetCurrentAnimatorStateInfo(0).IsName("Spin"));
        host.Tick(600);
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void MenuShowsTheTitleAndItsStartButtonLoadsTheLevel()
    {
        using var host = Open("Mainmenu");
        Assert.Contains(GameObject.All, g => g.GetComponent<Text>() is { text: "Rover Strike" });
        Click(host, "StartButton");
        host.Tick();
        Assert.Equal("Ingame", host.Scenes.ActiveScene.name);
    }
}
