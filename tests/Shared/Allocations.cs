namespace RoverStrike.Tests.Shared;

/// <summary>Counting the bytes that work makes on the test's own thread.</summary>
internal static class Allocations
{
    /// <summary>
    /// The fewest bytes <paramref name="work"/> allocates in any of up to <paramref name="tries"/> runs. While
    /// other tests run beside it, the thread's count now and then jumps by the rest of an allocation buffer
    /// (up to 8168 bytes, in a single frame, with no collection) that the work never asked for: the runtime
    /// retires the buffer when it stops the threads to install recompiled methods. On a loaded machine that
    /// recompiling runs late and slowly, and three quick runs in a row all met it (1,936 bytes each, on CI).
    /// So after a run that counted bytes the next waits a little for the runtime to settle. Work that makes
    /// garbage makes it in every run, so the least of them still tells.
    /// </summary>
    public static long Least(Action work, int tries = 10)
    {
        var least = long.MaxValue;
        for (var i = 0; i < tries && least > 0; i++)
        {
            if (i > 0) Thread.Sleep(100);
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
