using Raylib_cs;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Runtime;
using static Raylib_cs.Raylib;

namespace RoverStrike.Engine.Raylib;

/// <summary>Runs a game in a desktop window.</summary>
public static class WindowRunner
{
    /// <summary>
    /// Opens the window, runs frames until it is closed, the game quits or the frame limit is reached, and
    /// returns the process exit code: 0 done, 1 a screenshot could not be written, 2 no window possible.
    /// </summary>
    public static int Run(GameContext context, GameLoop loop, WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(options);
        if (!DisplayProbe.TryFindDisplay(out var probe, out var reason))
        {
            Console.Error.WriteLine($"{context.Host.LogPrefix}{reason}; run with --headless to play without a window");
            return 2;
        }

        using (probe)
        {
            try
            {
                return OpenAndRun(context, loop, options);
            }
            catch (DllNotFoundException e) when (e.Message.Contains("raylib", StringComparison.Ordinal))
            {
                // The window library ships beside the game; without it there is no window, only headless play.
                Console.Error.WriteLine($"{context.Host.LogPrefix}the window library (libraylib) is missing beside the game; reinstall it, or run with --headless to play without a window");
                return 2;
            }
        }
    }

    private static int OpenAndRun(GameContext context, GameLoop loop, WindowOptions options)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibLog.Install(context.Host.LogPrefix);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), context.Host.Title);
        if (!IsWindowReady())
        {
            Console.Error.WriteLine(context.Host.LogPrefix + "the window could not be opened; run with --headless to play without a window");
            return 2;
        }

        WindowIcon.Apply(options.IconFiles, context);
        SetExitKey(KeyboardKey.Null); // Esc belongs to the game (pause), not to closing the window
        SetTargetFPS(Math.Max(0, options.TargetFps));
        SetWindowMinSize(320, 180);
        context.MakeCurrent();
        var scene = new SceneRenderer(context, options.Msaa);
        var ui = new UiRenderer(context);
        var audio = RaylibAudio.Open(context);
        var input = new RaylibInput();
        var previousRender = loop.Render;
        loop.Render = () =>
        {
            scene.Draw();
            ui.Draw();
        };
        // Called inside a frame's drawing (a splash shown part-way through a load): finish and show that
        // picture, then go on drawing the frame.
        context.FramePresenter = () =>
        {
            loop.Render();
            EndDrawing();
            BeginDrawing();
        };
        try
        {
            var code = RunFrames(context, loop, options, input, audio, scene, ui);
            context.EndRun(); // while the window and the sound device are still open
            return code;
        }
        finally
        {
            loop.Render = previousRender;
            context.FramePresenter = null;
            input.Dispose();
            audio.Dispose();
            ui.Dispose();
            scene.Dispose();
            CloseWindow();
        }
    }

    private static int RunFrames(GameContext context, GameLoop loop, WindowOptions options, RaylibInput input, RaylibAudio audio, SceneRenderer scene, UiRenderer ui)
    {
        var shot = options.ScreenshotPath;
        var captured = false;
        var shotOk = true;
        var shotError = string.Empty;
        // Saves a picture of the frame being drawn; the first failure is the one reported.
        void Save(string path)
        {
            if (FrameCapture.TrySave(path, out var error) || !shotOk) return;
            shotOk = false;
            shotError = error;
        }

        for (long frame = 0; ; frame++)
        {
            if (WindowShouldClose() || context.QuitRequested) break;
            if (options.MaxFrames is { } max && frame >= max) break;
            if (IsKeyPressed(KeyboardKey.F11)) ToggleBorderlessWindowed();
            context.ScreenWidth = GetScreenWidth();
            context.ScreenHeight = GetScreenHeight();
            input.Poll(context.Input, context.ScreenHeight);
            options.BeforeFrame?.Invoke(frame);

            BeginDrawing();
            loop.RunFrame(options.FixedFrameTime ?? GetFrameTime());
            if (options.ScreenshotRequest?.Invoke() is { } requested) Save(requested);

            var last = (options.MaxFrames is { } m && frame + 1 >= m) || context.QuitRequested;
            if (last && shot is not null)
            {
                Save(shot);
                captured = true;
            }

            DrawProbe.Begin("buffer swap and input poll");
            EndDrawing();
            DrawProbe.End();
            audio.Update();
        }

        if (shot is not null && !captured)
        {
            // Closed by the user (or a frame limit of 0): draw the scene once more, as it stands, for the picture.
            context.MakeCurrent();
            BeginDrawing();
            scene.Draw();
            ui.Draw();
            Save(shot);
            EndDrawing();
        }

        if (shotOk) return 0;
        Console.Error.WriteLine(context.Host.LogPrefix + shotError);
        return 1;
    }
}
