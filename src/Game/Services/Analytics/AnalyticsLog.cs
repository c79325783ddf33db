using System.Buffers;
using System.Text;
using System.Text.Json;
using RoverStrike.Engine.Storage;

namespace RoverStrike.Game.Services.Analytics;

/// <summary>
/// Where the local stand-ins of the analytics kits send their calls: one JSON line per call appended to
/// <c>analytics.jsonl</c> in the data folder (made only when the first line is written), naming the kit,
/// the call and its values. It also counts the calls per kit and keeps the latest lines for the run's
/// report. Like a real kit it fails silently: a line that cannot be written is still counted. Only a
/// regular file is appended to: anything else in its place (a named pipe would hold the game at its first
/// line for ever) is reported once, and the calls go on being counted and kept in memory for the run.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";

    /// <summary>How many of the latest lines are kept for the report.</summary>
    public const int KeptLines = 8;

    public const string GameAnalytics = "gameAnalytics";
    public const string Attribution = "attribution";
    public const string SocialAppEvents = "socialAppEvents";
    public const string Publisher = "publisher";

    /// <summary>The four kits, in the order the game starts them.</summary>
    public static readonly IReadOnlyList<string> Kits = [GameAnalytics, Attribution, SocialAppEvents, Publisher];

    private readonly Func<string> folder;
    private readonly Action<string>? report;
    private string? refusedPath;
    private readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);
    private readonly Queue<string> latest = new();
    private readonly ArrayBufferWriter<byte> buffer = new();

    /// <param name="folder">The data folder, asked at every write (the command line may set it after start-up).</param>
    /// <param name="report">Where the one line about an analytics file that is not a regular file goes.</param>
    public AnalyticsLog(Func<string> folder, Action<string>? report = null)
    {
        this.folder = folder;
        this.report = report;
    }

    public string FilePath => Path.Combine(folder(), FileName);

    /// <summary>The latest lines written, oldest first.</summary>
    public IReadOnlyCollection<string> LastLines => latest;

    public int CallsOf(string kit) => counts.TryGetValue(kit, out var n) ? n : 0;

    /// <summary>Writes one call: the kit, the call's name and whatever values <paramref name="values"/> adds.</summary>
    public void Write(string kit, string call, Action<Utf8JsonWriter>? values = null)
    {
        buffer.Clear();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("kit", kit);
            json.WriteString("call", call);
            values?.Invoke(json);
            json.WriteEndObject();
        }

        var line = Encoding.UTF8.GetString(buffer.WrittenSpan);
        counts[kit] = CallsOf(kit) + 1;
        latest.Enqueue(line);
        while (latest.Count > KeptLines) latest.Dequeue();
        Append(line);
    }

    private void Append(string line)
    {
        var path = FilePath;
        if (string.Equals(path, refusedPath, StringComparison.Ordinal)) return;
        if (RegularFiles.NotRegular(path) is { } kind)
        {
            refusedPath = path;
            report?.Invoke($"analytics file '{path}' is {kind}, not a file; it is left untouched and analytics are kept in memory this run");
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An outside service's failure is its own; the game plays on.
        }
    }

    /// <summary>Writes a number that may be absent as the number or null.</summary>
    internal static void Number(Utf8JsonWriter json, string name, int? value)
    {
        if (value is { } v) json.WriteNumber(name, v);
        else json.WriteNull(name);
    }
}
