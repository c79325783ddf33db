/*
 * Drives the UI event system with scripted pointer input and checks the enter, exit, click and
 * tint changes that result. Fixture builds a scene where a zone sits inside a panel and a button
 * stands apart; its Down, Move and Up each feed one input and tick one frame, so each call is one
 * step of a gesture. PointerRecorder notes an event as its kind, the pointer id (-1 for a hovering
 * mouse, 0 for a press) and the touch count and phase, and the tests compare those strings in
 * order.
 */
using System.Numerics;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.UI;

namespace RoverStrike.Engine.Tests.UI;

public class PointerEventTests
{
    private sealed class Fixture : IDisposable
    {
        public HeadlessHost Host { get; } = new();
        public PointerRecorder Zone { get; private set; } = null!;
        public PointerRecorder Panel { get; private set; } = null!;
        public Button Button { get; private set; } = null!;
        public int Clicks { get; private set; }

        // Screen 1280×720, canvas scale 1: a panel at x 0…400, y 0…200 holding a zone at x 50…150, y 50…150;
        // a button at x 1000…1200, y 500…600.
        public Fixture()
        {
            // The properties above are null until this callback has run, which the LoadScene and
            // Tick below bring about before a test gets the fixture.
            Host.Scenes.Register("T", () =>
            {
                var canvas = Canvas.Create("Canvas", Vector2.Zero);
                var panel = UiElements.WithImage("Panel", canvas.transform, new Vector2(0, 0), new Vector2(400, 200));
                Panel = panel.gameObject.AddComponent<PointerRecorder>();
                // Being a child of Panel, the zone is entered together with it from outside. Its
                // offset counts from the panel's corner, which is at (0, 0), so it equals the
                // screen position.
                var zone = UiElements.WithImage("Zone", panel, new Vector2(50, 50), new Vector2(100, 100));
                Zone = zone.gameObject.AddComponent<PointerRecorder>();
                var button = UiElements.WithImage("Button", canvas.transform, new Vector2(1000, 500), new Vector2(200, 100));
                Button = button.gameObject.AddComponent<Button>();
                Button.onClick.AddListener(() => Clicks++);
            });
            Host.LoadScene("T");
            Host.Tick();
        }

        /// <summary>
        /// One tick follows the input, so the press is seen as Began in a frame of its own; Move
        /// and Up do the same for Moved and Ended, and the expected strings rely on it.
        /// </summary>
        public void Down(float x, float y)
        {
            Host.Context.Input.PointerDown(x, y);
            Host.Tick();
        }

        public void Move(float x, float y)
        {
            Host.Context.Input.PointerMove(x, y);
            Host.Tick();
        }

        public void Up()
        {
            Host.Context.Input.PointerUp();
            Host.Tick();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Finger_lifted_over_a_zone_leaves_it_in_the_release_frame_with_touch_zero_ended()
    {
        using var f = new Fixture();
        f.Down(300, 400);
        // The press at y 400 was above the panel, whose top is 200, so this move is the first to
        // enter anything. The next one stays inside the zone and must add no event.
        f.Move(100, 100);
        f.Move(110, 100);
        f.Up();
        Assert.Equal(["enter 0 1:Moved", "exit 0 1:Ended"], f.Zone.events);
        // The parent saw the same enter and leave: the finger came from outside both.
        Assert.Equal(["enter 0 1:Moved", "exit 0 1:Ended"], f.Panel.events);
    }

    [Fact]
    public void Moving_from_a_child_to_its_parent_leaves_only_the_child()
    {
        using var f = new Fixture();
        f.Down(100, 100);
        // x 300 is past the zone's right edge at 150 but within the panel's 400, so the zone gets
        // an exit while the panel, still under the finger, gets nothing, neither now nor on the
        // way back.
        f.Move(300, 100);
        f.Move(100, 100);
        Assert.Equal(["enter 0 1:Began", "exit 0 1:Moved", "enter 0 1:Moved"], f.Zone.events);
        Assert.Equal(["enter 0 1:Began"], f.Panel.events);
    }

    [Fact]
    public void Mouse_hover_carries_over_into_the_press_without_a_leave()
    {
        using var f = new Fixture();
        f.Move(100, 100);
        Assert.True(f.Host.Context.EventSystem.IsPointerOverGameObject(-1));
        Assert.False(f.Host.Context.EventSystem.IsPointerOverGameObject(0));
        // The press changes the pointer id from -1 to 0 on the same spot. The zone must get no
        // exit for -1 and no enter for 0, so its second and last event is the exit of the release
        // frame.
        f.Down(100, 100);
        Assert.True(f.Host.Context.EventSystem.IsPointerOverGameObject(0));
        f.Up();
        f.Move(700, 100);
        Assert.Equal(["enter -1 none", "exit 0 1:Ended"], f.Zone.events);
        Assert.False(f.Host.Context.EventSystem.IsPointerOverGameObject(-1));
    }

    [Theory]
    [InlineData(1100f, 550f, 1150f, 580f, 1)] // press and release on the button
    [InlineData(1100f, 550f, 700f, 300f, 0)]  // dragged off before the release
    [InlineData(700f, 300f, 1100f, 550f, 0)]  // pressed elsewhere, released on it
    public void A_click_needs_the_press_and_the_release_on_the_same_button(float x0, float y0, float x1, float y1, int clicks)
    {
        using var f = new Fixture();
        f.Down(x0, y0);
        // The move has its own frame before the release. In the first row it shifts by (50, 30)
        // but stays within the button, so a small drag still clicks.
        f.Move(x1, y1);
        f.Up();
        Assert.Equal(clicks, f.Clicks);
    }

    /// <summary>
    /// Regression: a quick click, whose press and release both arrive before the next frame, never reached
    /// the button. The press is the frame's Began and the release the next frame's Ended, so it clicks.
    /// </summary>
    [Fact]
    public void A_quick_click_with_press_and_release_in_one_frame_clicks_the_button()
    {
        using var f = new Fixture();
        for (var i = 0; i < 3; i++)
        {
            f.Host.Context.Input.PointerDown(1100, 550);
            f.Host.Context.Input.PointerUp();
            f.Host.Tick();
            // The first tick shows the press and the second the release. Three rounds must give
            // three clicks, so one round may leave nothing behind that spoils the next.
            Assert.True(f.Host.Context.Input.IsButtonPressed(0));
            f.Host.Tick();
            Assert.True(f.Host.Context.Input.IsButtonReleased(0));
        }

        Assert.Equal(3, f.Clicks);
    }

    [Fact]
    public void Button_tint_follows_hover_press_and_interactable()
    {
        using var f = new Fixture();
        var image = f.Button.image!;
        // A grey base proves that the tint multiplies the image's own colour; with white the
        // product would equal the tint alone.
        image.color = new RoverStrike.Engine.Core.Color(0.5f, 0.5f, 0.5f);
        f.Move(1100, 550);
        Assert.Equal(f.Button.highlightedColor * image.color, image.renderColor);
        f.Down(1100, 550);
        Assert.Equal(f.Button.pressedColor * image.color, image.renderColor);
        f.Up();
        Assert.Equal(1, f.Clicks);
        // No tick follows before the check, so the disabled tint must show at once. The press
        // after it must leave the count at 1.
        f.Button.interactable = false;
        Assert.Equal(f.Button.disabledColor * image.color, image.renderColor);
        f.Down(1100, 550);
        f.Up();
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void Hidden_or_non_catching_elements_are_not_under_the_pointer()
    {
        using var f = new Fixture();
        f.Zone.GetComponent<Image>()!.raycastTarget = false;
        // Zone is a child of Panel, so this hides it too and leaves nothing to catch the pointer
        // at (100, 100).
        f.Panel.gameObject.SetActive(false);
        f.Down(100, 100);
        Assert.False(f.Host.Context.EventSystem.IsPointerOverGameObject(0));
        Assert.Empty(f.Zone.events);
    }
}
