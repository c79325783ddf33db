using System.Diagnostics;
using System.Text.Json.Nodes;
using RoverStrike.Engine.Storage;

namespace RoverStrike.EndToEnd.Tests.Support;

/// <summary>
/// Runs the built game executable (or another built program beside the tests) as a separate process. With
/// <see cref="PublishedGameVariable"/> set to a published game's program, the game's runs start that
/// instead, so the same tests try a release build (the native one has no assembly to hand to dotnet).
/// </summary>
public static class GameProcess
{
    public const string PublishedGameVariable = "ROVER_STRIKE_TEST_PROGRAM";

    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static string PathOf(string assemblyName) => Path.Combine(AppContext.BaseDirectory, assemblyName + ".dll");

    private static string? Published => Environment.GetEnvironmentVariable(PublishedGameVariable) is { Length: > 0 } path ? Path.GetFullPath(path) : null;

    /// <summary>The folder the game's program runs from, with its levels, fonts and libraries.</summary>
    public static string GameFolder => Published is { } path ? Path.GetDirectoryName(path)! : AppContext.BaseDirectory;

    public static ProcessStartInfo StartInfo(string assemblyName, IEnumerable<string> args, IDictionary<string, string?>? env = null)
    {
        var published = assemblyName == "RoverStrike" ? Published : null;
        var psi = new ProcessStartInfo(published ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (published is null) psi.ArgumentList.Add(PathOf(assemblyName));
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env is not null)
        {
            foreach (var (k, v) in env)
            {
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        }

        return psi;
    }

    /// <summary>Starts the game's program from a copy of <see cref="GameFolder"/> in <paramref name="folder"/>.</summary>
    public static ProcessStartInfo StartInfoIn(string folder, IEnumerable<string> args)
    {
        var psi = StartInfo("RoverStrike", args);
        if (Published is { } path) psi.FileName = Path.Combine(folder, Path.GetFileName(path));
        else psi.ArgumentList[0] = Path.Combine(folder, "RoverStrike.dll");
        return psi;
    }

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, int timeoutSeconds = 120, string? workingDirectory = null)
    {
        var psi = StartInfo("RoverStrike", args, env);
        if (workingDirectory is not null) psi.WorkingDirectory = workingDirectory;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish in time");
        }

        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The game's saved-data store in <paramref name="dir"/>, opened as the game opens it (its own file header).</summary>
    public static KeyValueStore OpenStore(string dir) => KeyValueStore.Open(dir, header: RoverStrikeHost.Options.StoreHeader);

    public static JsonObject ReadReport(string path) => (JsonObject)JsonNode.Parse(File.ReadAllText(path))!;
}
