using RoverStrike;
using RoverStrike.Engine.Raylib;
using RoverStrike.Engine.Runtime;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Shell.Levels;

// Every failure the player or a script can cause ends in one line on standard error and exit code 2.
CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine("rover-strike: " + e.Message);
    return 2;
}

if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

InputScript? script = null;
if (options.ScriptPath is not null)
{
    try
    {
        script = InputScript.Parse(File.ReadAllText(options.ScriptPath), options.ScriptPath);
    }
    catch (Exception e) when (e is FormatException)
    {
        Console.Error.WriteLine("rover-strike: " + e.Message);
        return 2;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"rover-strike: cannot read script '{options.ScriptPath}': {e.Message}");
        return 2;
    }
}

// The levels are read and checked before anything opens, so a broken file ends the run at once.
LevelLibrary levels;
try
{
    levels = LevelLibrary.Load(options.LevelsDir ?? LevelLibrary.DefaultFolder);
}
catch (LevelFileException e)
{
    Console.Error.WriteLine("rover-strike: " + e.Message);
    return 2;
}

var context = new GameContext(new ConsoleLogSink(), options.Seed);
context.MakeCurrent();
LevelLibrary.Use(context, levels);
if (options.SaveDir is not null) context.DataDirectory = Path.GetFullPath(options.SaveDir);
context.ScreenWidth = options.Width;
context.ScreenHeight = options.Height;
GameScenes.Register(context.Scenes);
var firstScene = options.Scene ?? GameScenes.FirstScene;
if (!context.Scenes.IsRegistered(firstScene))
{
    Console.Error.WriteLine($"rover-strike: no scene named '{firstScene}' (scenes: {string.Join(", ", context.Scenes.RegisteredNames)})");
    return 2;
}

context.Scenes.RequestLoad(firstScene);
long framesRun = 0;
int exitCode;
if (options.Headless)
{
    // Without --frames a headless run lasts as long as its script (one frame without a script).
    var frames = options.Frames ?? Math.Max(1, (script?.TotalWaitFrames ?? 0) + 1);
    using var host = new HeadlessHost(context);
    while (host.FramesRun < frames && !context.QuitRequested)
    {
        script?.BeforeFrame(host.Input);
        host.Tick();
    }

    framesRun = host.FramesRun;

    exitCode = 0;
}
else
{
    exitCode = WindowRunner.Run(context, new GameLoop(context), new WindowOptions
    {
        Width = options.Width,
        Height = options.Height,
        MaxFrames = options.Frames,
        ScreenshotPath = options.ScreenshotPath,
        Msaa = options.Msaa,
        BeforeFrame = frame =>
        {
            script?.BeforeFrame(context.Input);
            framesRun = frame + 1;
        },
    });
}

if (options.ReportPath is not null)
{
    try
    {
        RunReport.Write(options.ReportPath, RunReport.Build(context, framesRun));
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"rover-strike: cannot write report '{options.ReportPath}': {e.Message}");
        return exitCode == 0 ? 1 : exitCode;
    }
}

return exitCode;
