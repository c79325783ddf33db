/*
 * Opens a level in the editor, lets a script add a crate and take a screenshot, and then measures
 * that picture. Counts with loose limits stand in for an exact image comparison, each aimed at a
 * different part of the screen.
 */
using RoverStrike.EndToEnd.Tests.Support;

namespace RoverStrike.EndToEnd.Tests.Window;

/// <summary>The level editor in a real window (under Xvfb in CI).</summary>
[Collection(WindowCollection.Name)]
public sealed class EditorWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-window-editor-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void The_editor_draws_the_level_its_panels_and_the_selected_object_s_outline_in_the_window()
    {
        var file = Path.Combine(dir, "04-boulder-ledge.json");
        // The editor gets a copy, so nothing it writes to its file can change the level in the
        // tests' output folder.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "levels", "04-boulder-ledge.json"), file);
        var shot = Path.Combine(dir, "editor.png");
        var script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, $"wait 10\nclick AddCrateButton\nwait 5\nscreenshot {shot}\n");

        var r = GameProcess.Run(["--edit", file, "--script", script]);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        var img = PngImage.Read(shot);
        Assert.True(ScreenshotChecks.DistinctColours(img) > 200, "the picture is (nearly) one flat colour");
        // The side panel's texts and the add column's buttons.
        Assert.True(ScreenshotChecks.InkIn(img, 0.76, 0.25, 0.99, 0.55) > 0.01, "the side panel shows no fields");
        // The selection's yellow outline and handles (#FFD84A) around the new crate.
        var yellow = 0;
        for (var y = 0; y < img.Height; y++)
        {
            // Leaves out the left tenth and right quarter of the picture, so yellow there cannot
            // pass for the outline.
            for (var x = (int)(img.Width * 0.1); x < img.Width * 0.75; x++)
            {
                var (red, green, blue) = img.Pixel(x, y);
                // The margins let blended edge pixels count: (240, 200, 100) is off by 15, 16 and
                // 26, and passes.
                if (Math.Abs(red - 0xFF) < 24 && Math.Abs(green - 0xD8) < 24 && Math.Abs(blue - 0x4A) < 40) yellow++;
            }
        }

        Assert.True(yellow > 150, $"only {yellow} pixels of the selection's outline");
    }
}
