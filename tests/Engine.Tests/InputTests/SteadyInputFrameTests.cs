using System.Numerics;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.Tests.UI;
using RoverStrike.Engine.UI;
using RoverStrike.Tests.Shared;

namespace RoverStrike.Engine.Tests.InputTests;

public class SteadyInputFrameTests
{
    /// <summary>Bytes one call of <paramref name="frame"/> allocates, after a warm-up; the least of three runs, so the runtime's own one-off work is not counted.</summary>
    private static double BytesPerCall(Action frame)
    {
        for (var i = 0; i < 300; i++) frame();
        var least = Allocations.Least(
            () =>
            {
                for (var i = 0; i < 200; i++) frame();
            },
            tries: 3);
        return least / 200.0;
    }

    /// <summary>
    /// Regression: the input's working sets (key sets, the touch list) and the pointer event data were new
    /// objects every frame. With two fingers down, one moving over a UI element, a key and a button held,
    /// turning the input into a frame and sending the pointer events makes no garbage.
    /// </summary>
    [Fact]
    public void Input_and_pointer_events_of_a_steady_frame_make_no_garbage()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("T", () =>
        {
            var canvas = Canvas.Create("Canvas", Vector2.Zero);
            UiElements.WithImage("Zone", canvas.transform, Vector2.Zero, new Vector2(200, 200));
        });
        host.LoadScene("T");
        host.Tick();
        var input = host.Input;
        var events = host.Context.EventSystem;
        input.FingerDown(0, 50, 50);
        input.FingerDown(1, 600, 300);
        input.KeyDown(KeyCode.Space);
        input.PointerDown(50, 50, 1);
        host.Tick(2);
        var x = 50f;

        var inputBytes = BytesPerCall(() =>
        {
            input.FingerMove(0, x = 150f - x, 50);
            input.BeginFrame();
        });
        Assert.Equal(0, inputBytes);

        // The event pass starts with the UI's draw order, which is measured alone and taken off.
        var graphics = new List<Graphic>();
        var canvases = new List<Canvas>();
        var drawOrderBytes = BytesPerCall(() => UiGraphics.InDrawOrder(host.Context, graphics, canvases));
        var eventBytes = BytesPerCall(() =>
        {
            input.FingerMove(0, x = 150f - x, 50);
            input.BeginFrame();
            events.Process();
        });
        Assert.Equal(0, eventBytes - drawOrderBytes);
        Assert.Equal(2, input.touchCount);
        Assert.True(events.IsPointerOverGameObject(0));
    }
}
