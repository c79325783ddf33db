namespace RoverStrike.Game.Tests.Support;

/// <summary>Counting the bytes that work makes on the test's own thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The fewest bytes <paramref name="work"/> allocates in any of <paramref name="tries"/> runs. The runtime
    /// now and then counts the rest of a thread's allocation buffer as allocated when it stops the threads
    /// for its own work (compiling hot methods while other tests run): up to 8 KB in one run that the work
    /// never asked for. Work that makes garbage makes it in every run, so the least of a few tells.
    /// </summary>
    public static long Least(Action work, int tries = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < tries && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
