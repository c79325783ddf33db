namespace RoverStrike.Bench.Window;

/// <summary>Frame times (ms) and bytes allocated per frame, in storage made up front: adding makes no garbage.</summary>
internal sealed class Samples
{
    private readonly double[] ms;
    private readonly long[] bytes;

    public Samples(int capacity)
    {
        ms = new double[capacity];
        bytes = new long[capacity];
    }

    public int Count { get; private set; }

    public ArraySegment<double> Ms => new(ms, 0, Count);

    public ArraySegment<long> Bytes => new(bytes, 0, Count);

    /// <summary>Keeps one frame; past the storage, frames are dropped.</summary>
    public void Add(double frameMs, long frameBytes)
    {
        if (Count == ms.Length) return;
        ms[Count] = frameMs;
        bytes[Count] = frameBytes;
        Count++;
    }
}
