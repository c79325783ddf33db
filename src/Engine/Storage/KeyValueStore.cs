using System.Globalization;
using System.Text;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Storage;

/// <summary>
/// Durable integers by key in one text file. Every write reaches the disk before it returns (a temp file
/// is written, flushed to the device and renamed over the old one), so a killed process loses nothing it
/// wrote. A damaged or unreadable file is never overwritten: it is renamed aside, reported in one line,
/// and the store starts empty. Anything but a regular file in its place (a folder, a named pipe) is never
/// opened: it is reported in one line and the run's values stay in memory. The data folder is made by the
/// first write, and temporary files left by writers that were killed mid-write are removed on opening.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "store.kv";
    private const string ChecksumPrefix = "#checksum ";
    private const string TempMarker = ".tmp-";
    // A few keys make a few hundred bytes; anything this large was never written by the store.
    private const long MaxFileBytes = 1 << 20;

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Action<string> report;
    private readonly string header;
    private bool persistent = true;
    private bool writeFailureReported;

    private KeyValueStore(string path, Action<string> report, string header)
    {
        FilePath = path;
        this.report = report;
        this.header = header;
    }

    public string FilePath { get; }

    /// <summary>False when the data folder could not be used: values then live in memory only (reported once).</summary>
    public bool IsPersistent => persistent;

    /// <summary>
    /// Opens (or starts) the store in <paramref name="directory"/>; problems are reported through
    /// <paramref name="report"/> (standard error by default). A file counts as the store's only when its first
    /// line is <paramref name="header"/> (by default <see cref="HostOptions.StoreHeader"/>'s default).
    /// </summary>
    public static KeyValueStore Open(string directory, Action<string>? report = null, string? header = null)
    {
        header ??= HostOptions.Default.StoreHeader;
        if (header.Length == 0 || header.Contains('\n', StringComparison.Ordinal) || header.Contains('\r', StringComparison.Ordinal))
        {
            throw new ArgumentException("A store header is one line that is not empty.", nameof(header));
        }

        var store = new KeyValueStore(Path.Combine(directory, FileName), report ?? Console.Error.WriteLine, header);
        store.Load(directory);
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Stores a value and writes the whole store to disk before returning.</summary>
    public void SetInt(string key, int value)
    {
        CheckKey(key);
        values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    private static void CheckKey(string key)
    {
        if (string.IsNullOrEmpty(key) || key.Any(c => c == '=' || char.IsWhiteSpace(c) || char.IsControl(c)) || key[0] == '#')
        {
            throw new ArgumentException($"'{key}' is not a valid store key (no spaces, '=' or leading '#').", nameof(key));
        }
    }

    private void Load(string directory)
    {
        // The folder is made by the first write, so a run that saves nothing leaves no trace behind.
        if (File.Exists(directory))
        {
            persistent = false;
            report($"cannot use the data folder '{directory}' (a file is in its place); progress will not be saved this run");
            return;
        }

        if (!Directory.Exists(directory)) return;
        RemoveStrayTempFiles(directory);
        var kind = FileKinds.Of(FilePath);
        if (kind == FileKind.Missing) return;
        if (kind != FileKind.Regular)
        {
            // Never opened: reading a named pipe would wait for a writer forever, and a folder is not ours to move.
            persistent = false;
            report($"saved data '{FilePath}' is {FileKinds.Describe(kind)}, not a file; it is left untouched and progress will not be saved this run");
            return;
        }

        string text;
        try
        {
            if (new FileInfo(FilePath).Length > MaxFileBytes)
            {
                SetAside("is far too large to be saved data");
                return;
            }

            text = File.ReadAllText(FilePath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"cannot be read ({e.Message})");
            return;
        }

        if (!TryParse(text, header, values))
        {
            values.Clear();
            SetAside("is damaged");
        }
    }

    /// <summary>
    /// Removes the temporary files of writers that died between writing and renaming (their name ends in the
    /// writer's process id). A file whose process still runs may be another game writing right now: kept.
    /// </summary>
    private void RemoveStrayTempFiles(string directory)
    {
        string[] leftovers;
        try
        {
            leftovers = Directory.GetFiles(directory, FileName + TempMarker + "*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        foreach (var path in leftovers)
        {
            var suffix = Path.GetFileName(path)[(FileName.Length + TempMarker.Length)..];
            if (!int.TryParse(suffix, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) || IsRunning(pid)) continue;
            if (FileKinds.Of(path) != FileKind.Regular) continue;
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for a later start; it is never read.
            }
        }
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Sets the loaded data aside as damaged when the caller finds it cannot be right (a value no save of
    /// the game could have written): the file is kept under a new name, one line says so, and the store
    /// starts empty. Nothing happens when the store holds no file.
    /// </summary>
    public void SetAsideAsDamaged(string problem)
    {
        values.Clear();
        if (!persistent || FileKinds.Of(FilePath) != FileKind.Regular) return;
        SetAside(problem);
    }

    /// <summary>Moves a bad file out of the way under a new name, never replacing anything.</summary>
    private void SetAside(string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 0; n < 1000; n++)
        {
            var aside = FilePath + ".damaged-" + stamp + (n == 0 ? string.Empty : "-" + n.ToString(CultureInfo.InvariantCulture));
            if (File.Exists(aside)) continue;
            try
            {
                File.Move(FilePath, aside, overwrite: false);
                report($"saved data '{FilePath}' {problem}; kept it as '{aside}' and started with fresh progress");
                return;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Someone took that name between the check and the move: try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                break;
            }
        }

        // It cannot be moved, so it must not be overwritten either: keep this run's progress in memory.
        persistent = false;
        report($"saved data '{FilePath}' {problem} and cannot be moved aside; it is left untouched and progress will not be saved this run");
    }

    internal static bool TryParse(string text, string header, IDictionary<string, int> into)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var count = lines.Length;
        while (count > 0 && lines[count - 1].Length == 0) count--;
        if (count < 2 || lines[0] != header || !lines[count - 1].StartsWith(ChecksumPrefix, StringComparison.Ordinal)) return false;
        var body = string.Join('\n', lines, 0, count - 1) + "\n";
        if (lines[count - 1][ChecksumPrefix.Length..] != Checksum(body)) return false;
        for (var i = 1; i < count - 1; i++)
        {
            var line = lines[i];
            var eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0 || !int.TryParse(line.AsSpan(eq + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) return false;
            into[line[..eq]] = v;
        }

        return true;
    }

    internal static string Serialize(string header, IEnumerable<KeyValuePair<string, int>> entries)
    {
        var sb = new StringBuilder();
        sb.Append(header).Append('\n');
        foreach (var (k, v) in entries) sb.Append(k).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
        var body = sb.ToString();
        return body + ChecksumPrefix + Checksum(body) + "\n";
    }

    /// <summary>FNV-1a over the UTF-8 bytes: catches truncation and stray edits.</summary>
    private static string Checksum(string body)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes(body))
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }

        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    private void Save()
    {
        if (!persistent) return;
        var tmp = FilePath + TempMarker + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        var directory = Path.GetDirectoryName(FilePath);
        try
        {
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            persistent = false;
            report($"cannot use the data folder '{directory}' ({e.Message}); progress will not be saved this run");
            return;
        }

        try
        {
            var bytes = Encoding.UTF8.GetBytes(Serialize(header, values));
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }

            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(tmp);
            }
            catch (Exception inner) when (inner is IOException or UnauthorizedAccessException)
            {
                // The temp file could not be removed either; the old saved file is still intact.
            }

            if (!writeFailureReported)
            {
                writeFailureReported = true;
                var kept = File.Exists(FilePath) ? "the previous save is kept" : "progress is not saved for now";
                report($"cannot write saved data '{FilePath}' ({e.Message}); {kept}");
            }
        }
    }
}
