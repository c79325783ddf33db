namespace RoverStrike.Engine.Core;

/// <summary>
/// Arrays for copies of a list taken before calling into game code that may change it, one per nesting
/// depth and owned by one game. Taking and giving back must nest (try/finally). A process-wide pool would
/// be shared with every other game in the process: under a full collection it may drop its arrays, and
/// another game's nested calls may take the ones this game gave back, so a steady frame would allocate.
/// </summary>
internal sealed class SnapshotBuffers<T> where T : class
{
    private readonly List<T[]> byDepth = new();
    private int depth;

    /// <summary>An array of at least <paramref name="count"/> slots for the next depth down.</summary>
    public T[] Take(int count)
    {
        if (depth == byDepth.Count) byDepth.Add(new T[Math.Max(16, count)]);
        var buffer = byDepth[depth];
        if (buffer.Length < count) byDepth[depth] = buffer = new T[Math.Max(count, buffer.Length * 2)];
        depth++;
        return buffer;
    }

    /// <summary>Gives the deepest array back, cleared of its first <paramref name="count"/> references.</summary>
    public void Give(T[] buffer, int count)
    {
        if (depth == 0 || !ReferenceEquals(byDepth[depth - 1], buffer)) throw new InvalidOperationException("Snapshot arrays must be given back in the reverse order of taking.");
        Array.Clear(buffer, 0, count);
        depth--;
    }
}
