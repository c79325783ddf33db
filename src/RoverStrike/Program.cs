using System.Globalization;
using RoverStrike;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Raylib;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.Scenes;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.Solver;
using RoverStrike.Samples.Showcase;

ParentConsole.Attach();

// Every failure the player or a script can cause ends in one line on standard error and exit code 2.
CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (FormatException e)
{
    return Fail(e.Message);
}

if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (options.Version)
{
    Console.WriteLine(VersionText.Line);
    return 0;
}

if (OutputTargets.Check(options) is { } badTarget) return Fail(badTarget);

// The levels are read and checked before anything opens, so a broken file ends the run at once. The
// editor reads only the file it edits, with the same checks.
LevelLibrary? levels = null;
RoverStrike.Game.Editor.EditorSession? editor = null;
try
{
    if (options.EditPath is not null) editor = RoverStrike.Game.Editor.EditorSession.Open(options.EditPath);
    else levels = LevelLibrary.Load(options.LevelsDir ?? LevelLibrary.DefaultFolder);
}
catch (LevelFileException e)
{
    return Fail(e.Message);
}

if (options.Solve && levels is not null)
{
    if (SolveProcess.RunAsChild(args) is { } childExit) return childExit;
    var hashes = levels.levels.Select(l => SolutionsFile.Hash(l.path)).ToArray();
    var clock = System.Diagnostics.Stopwatch.StartNew();
    var results = LibrarySolver.SolveAll(levels, options.Seed, r => Console.WriteLine(r));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{results.Length} level{(results.Length == 1 ? "" : "s")} searched in {clock.Elapsed.TotalSeconds:0.0} s wall time ({(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")} collector)"));
    if (options.Write)
    {
        try
        {
            SolutionsFile.Write(levels, results, hashes, options.Seed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"cannot write the solutions file in '{levels.folder}': {e.Message}");
        }

        Console.WriteLine($"wrote {SolutionsFile.PathIn(levels.folder)}");
    }

    return results.All(r => r.isWon) ? 0 : 1;
}

var context = new GameContext(new ConsoleLogSink(RoverStrikeHost.LogPrefix), options.Seed, RoverStrikeHost.Options);
context.MakeCurrent();
if (levels is not null) LevelLibrary.Use(context, levels);
context.DataDirectory = SaveFolder.For(options);
// Playing a level from the editor pays coins and counts wins like the game: into a save of its own, never
// the player's, unless --save-dir names one.
string? scratch = null;
if (editor is not null && options.SaveDir is null) context.DataDirectory = scratch = Directory.CreateTempSubdirectory("rover-strike-edit-").FullName;
context.ScreenWidth = options.Width;
context.ScreenHeight = options.Height;
RoverStrike.Game.Services.LocalAdService.Install(context, options.AdMode);
GameScenes.Register(context.Scenes, options.Probe);
ShowcaseScenes.Register(context.Scenes, options.Probe);
CrashLog.Install(context);
if (editor is not null)
{
    editor.Install(context);
    GameScenes.RegisterEditor(context.Scenes, options.Probe);
}

var firstScene = editor is not null ? RoverStrike.Game.Editor.EditorPlayTest.SCENE_EDITOR : options.Scene ?? GameScenes.FirstScene;
if (!context.Scenes.IsRegistered(firstScene))
{
    return Fail($"no scene named '{firstScene}' (scenes: {string.Join(", ", context.Scenes.RegisteredNames)})");
}

var status = new GameStatus(context);
// A script's screenshots are taken by the window after the frame they were asked for is drawn.
var shots = new Queue<string>();
InputScript? script = null;
if (options.ScriptPath is not null)
{
    try
    {
        script = InputScript.Load(options.ScriptPath, new InputScriptOptions
        {
            Conditions = new StatusConditions(status, context.Scenes.IsRegistered),
            Screenshot = options.Headless ? null : shots.Enqueue,
        });
    }
    catch (FormatException e)
    {
        return Fail(e.Message);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        return Fail($"cannot read script '{options.ScriptPath}': {Reason(e)}");
    }
}

// A recording is opened before the first frame, so a path that cannot be written ends the run at once.
InputRecorder? recorder = null;
if (options.RecordPath is not null)
{
    try
    {
        recorder = InputRecorder.Start(context, new StreamWriter(options.RecordPath), RecordingHeader(options, firstScene));
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        return Fail($"cannot write recording '{options.RecordPath}': {Reason(e)}");
    }
}

context.Scenes.RequestLoad(firstScene);
long framesRun = 0;
var exitCode = 0;
// From here on SIGINT and SIGTERM end the run after the frame under way, as the end of a script would.
using var signals = StopSignals.Catch();
try
{
    if (options.Headless)
    {
        // Without --frames a headless run lasts as long as its script: until every command has run, every
        // wait is over and the input fed has reached the game (one frame without a script).
        using var host = new HeadlessHost(context);
        while (!context.QuitRequested && !signals.IsStopRequested)
        {
            if (options.Frames is { } limit && host.FramesRun >= limit) break;
            if (script is not null)
            {
                script.BeforeFrame(context);
                // A recorded window run carries its frame times; headless frames take them on.
                if (script.FrameTime is { } frameTime) host.FrameTime = frameTime;
            }

            if (options.Frames is null && host.FramesRun > 0 && (script is null || (script.IsFinished && !context.Input.HasQueuedEvents))) break;
            host.Tick();
            framesRun = host.FramesRun;
        }

        context.EndRun(); // while the host still holds the game's world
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
            IconFiles = GameIcon.Files,
            BeforeFrame = frame =>
            {
                if (signals.IsStopRequested) Application.Quit();
                script?.BeforeFrame(context);
                framesRun = frame + 1;
                // As headless, a scripted window run without --frames closes once its script is done and
                // its input has reached the game; this frame is its last.
                if (options.Frames is null && script is not null && frame > 0 && script.IsFinished && !context.Input.HasQueuedEvents) Application.Quit();
            },
            ScreenshotRequest = () => shots.Count > 0 ? shots.Dequeue() : null,
        });
    }
}
catch (InputScriptException e)
{
    Console.Error.WriteLine(RoverStrikeHost.LogPrefix + e.Message);
    exitCode = 2;
}
finally
{
    // However the run ended (the window closed, the script or the frame limit ran out, a failure), the
    // game's quit steps run before the report: a win still pending is paid first.
    context.EndRun();
    if (recorder is not null) recorder.Dispose();
    if (editor is not null && editor.solve is { isRunning: true } solving) solving.Cancel();
}

// A recording that could not be written (a full disk) is reported; the run's report is still written.
if (recorder is not null && recorder.Failure is { } recordFailure)
{
    Console.Error.WriteLine($"{RoverStrikeHost.LogPrefix}cannot write recording '{options.RecordPath}': {Reason(recordFailure)} (the recording is cut short there)");
    exitCode = 2;
}

if (options.ReportPath is not null)
{
    try
    {
        RunReport.Write(options.ReportPath, RunReport.Build(status, framesRun));
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"{RoverStrikeHost.LogPrefix}cannot write report '{options.ReportPath}': {Reason(e)}");
        if (exitCode == 0) exitCode = 1;
    }
}

if (scratch is not null) DeleteScratch(scratch);
if (signals.IsStopRequested)
{
    Console.Error.WriteLine($"{RoverStrikeHost.LogPrefix}stopped by {signals.Name} after {framesRun} frames");
    return signals.ExitCode;
}

return exitCode;

static void DeleteScratch(string dir)
{
    try
    {
        Directory.Delete(dir, recursive: true);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        // A folder under the system's temporary files; nothing of the player's is in it.
    }
}

// The options a replay needs to start where the recorded run started.
static string[] RecordingHeader(CommandLine o, string scene) =>
[
    $"Rover Strike input recording ({(o.Headless ? "headless" : "window")} run, {o.Width}x{o.Height}, scene {scene}, ads {o.AdMode.ToString().ToLowerInvariant()})",
    $"replay: --script THIS_FILE --seed {o.Seed} --size {o.Width}x{o.Height} --scene {scene} --ads {o.AdMode.ToString().ToLowerInvariant()}"
        + (o.LevelsDir is null ? string.Empty : $" --levels {o.LevelsDir}") + ", from the save this run started with",
];

// What went wrong, without the path the runtime adds to some messages (" : '/the/path'"): the line names it already.
static string Reason(Exception e) => System.Text.RegularExpressions.Regex.Replace(e.Message, @"\s*:\s*'[^']*'\s*$", string.Empty);

static int Fail(string message)
{
    Console.Error.WriteLine(RoverStrikeHost.LogPrefix + message);
    return 2;
}
