namespace RoverStrike.Game.Tests.Support;

/// <summary>Counting the bytes that work makes on the test's own thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The fewest bytes <paramref name="work"/> allocates in any of <paramref name="tries"/> runs. While other
    /// tests run beside it, the thread's count now and then jumped by one allocation buffer (8168 bytes, in a
    /// single frame, with no collection) that the work never asked for; it went away with the runtime's
    /// profile-guided recompiling switched off, as the tests now run (and the game ships). Work that makes
    /// garbage makes it in every run, so the least of a few tells.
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
