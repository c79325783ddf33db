using RoverStrike.Engine.Storage;

namespace RoverStrike;

/// <summary>
/// The files a run writes at its end or as it goes. A report is renamed into place and a recording is
/// written from the start, so a device node or a named pipe at such a path would be replaced by a plain
/// file or hang the run; such a target is refused before the run starts.
/// </summary>
internal static class OutputTargets
{
    /// <summary>The one-line problem with the first target that exists and is not a regular file; null when none has one.</summary>
    public static string? Check(CommandLine options)
    {
        foreach (var (path, what) in new[] { (options.ReportPath, "report"), (options.RecordPath, "recording"), (options.ScreenshotPath, "the screenshot") })
        {
            if (path is null || RegularFiles.NotRegular(path) is not { } kind) continue;
            return $"cannot write {what} '{path}': it is {kind}, not a regular file";
        }

        return null;
    }
}
