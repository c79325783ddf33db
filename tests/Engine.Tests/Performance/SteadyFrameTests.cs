using RoverStrike.Engine.Core;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Tests.Performance;

public class SteadyFrameTests
{
    // Steady frames must make no garbage: an engine that allocates a little every frame (a boxed enumerator,
    // a closure before an early return, a copied list) collects garbage for every game class built on it.
    [Fact]
    public void A_steady_frame_of_a_busy_scene_allocates_nothing()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("Busy", BusyScene.Build);
        host.LoadScene("Busy");
        host.Tick(400); // the bodies come to rest, pools and queues reach their size, the runtime settles
        var repeater = GameObject.FindObjectsOfType<BusyScene.Repeater>().Single();
        var watcher = GameObject.FindObjectsOfType<BusyScene.Watcher>().Single();
        var restarter = GameObject.FindObjectsOfType<BusyScene.Restarter>().Single();
        var (ticks, beats, sum, ended) = (repeater.ticks, repeater.beats, watcher.sum, restarter.ended);

        // Garbage made every frame shows in every window of frames; the runtime's own one-off work (its
        // recompiling of hot methods, timed by the machine's load) can land in one window, not in three.
        var windows = new List<long>();
        for (var w = 0; w < 3 && (windows.Count == 0 || windows[^1] != 0); w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Tick(100);
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(windows[^1] == 0, $"bytes per 100 frames: {string.Join(", ", windows)}");
        // The frames measured did the work: calls came due, events fired, the tip was read, routines ran out.
        Assert.True(repeater.ticks >= ticks + 15 && repeater.beats >= beats + 3 && watcher.sum != sum);
        Assert.True(restarter.ended >= ended + 99, $"routines ended: {restarter.ended - ended}");
        Assert.Empty(((ListLogSink)host.Context.Log).Lines);
    }
}
