using RoverStrike.EndToEnd.Tests.Support;

namespace RoverStrike.EndToEnd.Tests.Window;

/// <summary>An aim and a shot on the tutorial in a real window, seen in its screenshots.</summary>
[Collection(WindowCollection.Name)]
public sealed class AimWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-aim-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>Pixels of near-white (the dots and the impact marker) in the sky and ground between the rover and the alien.</summary>
    private static int WhiteBetweenRoverAndAlien(PngImage img)
    {
        var n = 0;
        // The in-game view frames the level low, with the sky for the shots above it: at 1280×720 the
        // rover stands near (410, 590) and the alien near (750, 590), counted from the top-left corner.
        for (var y = 470; y < 620; y++)
        {
            for (var x = 440; x < 800; x++)
            {
                var (r, g, b) = img.Pixel(x, y);
                if (r > 225 && g > 225 && b > 225) n++;
            }
        }

        return n;
    }

    [WindowFact]
    public void A_held_drag_draws_the_path_and_the_release_fires_along_it()
    {
        var before = Path.Combine(dir, "before.png");
        var aim = Path.Combine(dir, "aim.png");
        var script = Path.Combine(dir, "s.txt");
        // Each screenshot waits a frame after it, or the input of the next command would be in its frame.
        var moves = string.Concat(Enumerable.Range(1, 6).Select(i => $"move {640 - (30 * i)} {330 - (30 * i)}\nwait 1\n"));
        // A first press let go where it was pressed fires nothing (too weak) and puts the tutorial's hint
        // away, which would otherwise show its white hand between the rover and the alien.
        File.WriteAllText(script, $"click StartButton\nuntil scene Ingame within 120\nwait 30\ndown 640 330\nwait 2\nup\nwait 5\nscreenshot {before}\nwait 1\ndown 640 330\nwait 1\n{moves}wait 5\nscreenshot {aim}\nwait 1\nup\nwait 20\n");
        var report = Path.Combine(dir, "r.json");
        var r = GameProcess.Run(["--script", script, "--frames", "120", "--save-dir", Path.Combine(dir, "save"), "--report", report]);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        var quiet = WhiteBetweenRoverAndAlien(PngImage.Read(before));
        var aiming = WhiteBetweenRoverAndAlien(PngImage.Read(aim));
        Assert.True(aiming > quiet + 400, $"{aiming} white pixels while aiming, {quiet} before: no path drawn");
        var json = GameProcess.ReadReport(report);
        Assert.Equal(4, (int?)json["ammunition"]);
        // The window's frames are as long as the machine makes them: the rocket is still flying, or has
        // already reached the alien it was aimed at.
        Assert.True((int?)json["rocketsInFlight"] == 1 || (int?)json["aliensLeft"] == 0, json.ToJsonString());
    }
}
