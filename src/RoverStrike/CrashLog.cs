using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scenes;

namespace RoverStrike;

/// <summary>
/// What an unexpected fault leaves behind: a crash-&lt;UTC time&gt;.log in the data folder (or the system's
/// temporary folder when that cannot be written) with the message, the stack, the version, the system and
/// the last lines the game printed; one line on standard error naming that file; and exit code
/// <see cref="ExitCode"/>. It writes nothing else: the saved data stays as the last completed save left it.
/// </summary>
internal static class CrashLog
{
    /// <summary>The exit code of a crash: an internal error, apart from the 1 and 2 of failures the player can cause.</summary>
    public const int ExitCode = 70;

    /// <summary>
    /// Test hook: the name of a scene whose load fails with an exception, so tests see a real crash without a
    /// broken game.
    /// </summary>
    public const string FaultVariable = "ROVER_STRIKE_TEST_FAULT_SCENE";

    private const int TailLines = 40;

    private static readonly ConsoleTail Tail = new(TailLines);
    private static Func<string> dataFolder = () => Path.GetTempPath();
    private static int crashed;

    /// <summary>Starts keeping the console's last lines and takes over unhandled exceptions; call once the data folder is known.</summary>
    public static void Install(GameContext context)
    {
        dataFolder = () => context.DataDirectory;
        Console.SetOut(Tail.Wrap(Console.Out));
        Console.SetError(Tail.Wrap(Console.Error));
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Crash(e.ExceptionObject);
        var faultScene = Environment.GetEnvironmentVariable(FaultVariable);
        if (!string.IsNullOrEmpty(faultScene) && context.Scenes.IsRegistered(faultScene))
        {
            context.Scenes.Register(faultScene, () => throw new InvalidOperationException($"a fault injected into the load of scene '{faultScene}' ({FaultVariable})"));
        }
    }

    private static void Crash(object fault)
    {
        if (Interlocked.Exchange(ref crashed, 1) != 0) return; // a second thread's fault while the first is reported
        var now = DateTime.UtcNow;
        var summary = fault is Exception e ? $"{e.GetType().Name}: {OneLine(e.Message)}" : OneLine(fault.ToString() ?? "unknown fault");
        var text = Report(fault, now);
        var written = TryWrite(dataFolder(), now, text, out var path, out var firstError)
            || TryWrite(Path.GetTempPath(), now, text, out path, out _);
        var line = written
            ? $"{RoverStrikeHost.LogPrefix}the game crashed ({summary}); the details are in {path}"
            : $"{RoverStrikeHost.LogPrefix}the game crashed ({summary}); no crash log could be written ({firstError})";
        try
        {
            Console.Error.WriteLine(line);
            Console.Error.Flush();
        }
        finally
        {
            Environment.Exit(ExitCode);
        }
    }

    private static string Report(object fault, DateTime now)
    {
        var b = new StringBuilder();
        b.AppendLine("Rover Strike crash report");
        b.AppendLine(CultureInfo.InvariantCulture, $"version: {VersionText.Line}");
        b.AppendLine(CultureInfo.InvariantCulture, $"time: {now:yyyy-MM-dd HH:mm:ss} UTC");
        b.AppendLine(CultureInfo.InvariantCulture, $"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}, process {RuntimeInformation.ProcessArchitecture}");
        b.AppendLine(CultureInfo.InvariantCulture, $"command line: {string.Join(' ', Environment.GetCommandLineArgs().Skip(1))}");
        b.AppendLine();
        b.AppendLine(fault.ToString());
        b.AppendLine();
        var lines = Tail.Lines();
        b.AppendLine(CultureInfo.InvariantCulture, $"last lines printed ({lines.Count}):");
        foreach (var l in lines) b.AppendLine(l);
        return b.ToString();
    }

    private static bool TryWrite(string folder, DateTime now, string text, out string path, out string error)
    {
        error = string.Empty;
        path = string.Empty;
        try
        {
            Directory.CreateDirectory(folder);
            var stamp = now.ToString("yyyy-MM-dd'T'HH-mm-ss'Z'", CultureInfo.InvariantCulture);
            for (var n = 0; ; n++)
            {
                path = Path.Combine(folder, n == 0 ? $"crash-{stamp}.log" : $"crash-{stamp}-{n}.log");
                try
                {
                    using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                    file.Write(Encoding.UTF8.GetBytes(text));
                    file.Flush(flushToDisk: true);
                    return true;
                }
                catch (IOException) when (File.Exists(path) && n < 100)
                {
                    // Another crash in the same second: take the next number.
                }
            }
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = x.Message;
            return false;
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
