/*
 * Checks where UI elements land on the screen and in which order they are drawn. Start sets a
 * screen size, builds a canvas inside a scene and runs one frame; the tests then place elements
 * under the canvas and read their world positions, which are screen pixels counted from the lower
 * left. With a reference size the canvas is scaled to the screen, and with a zero reference one
 * canvas unit is one pixel. Property changes are mostly read back at once, whereas a new screen
 * size needs a tick first.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.UI;
using RoverStrike.Tests.Shared;

namespace RoverStrike.Engine.Tests.UI;

public class CanvasPlacementTests
{
    private static (HeadlessHost Host, Canvas Canvas) Start(int width, int height, Vector2 reference)
    {
        var host = new HeadlessHost();
        // The size is set before the scene is loaded, so the canvas is laid out for this screen
        // from its first frame.
        host.Context.ScreenWidth = width;
        host.Context.ScreenHeight = height;
        // Filled by the scene callback, which has run by the time Start returns.
        Canvas canvas = null!;
        host.Scenes.Register("T", () => canvas = Canvas.Create("Canvas", reference));
        host.LoadScene("T");
        host.Tick();
        return (host, canvas);
    }

    /// <summary>
    /// All three screens have the shape of the reference, so width and height give the same ratio,
    /// for example 2560 / 1280 = 1440 / 720 = 2.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 360, 0.5f)]
    public void Canvas_scale_is_screen_pixels_per_canvas_unit_and_the_canvas_spans_the_screen(int w, int h, float scale)
    {
        var (host, canvas) = Start(w, h, new Vector2(1280, 720));
        using (host)
        {
            var rt = canvas.rectTransform!;
            Assert.Equal(scale, rt.localScale.X, 4);
            Assert.Equal(scale, canvas.scaleFactor, 4);
            var corners = new Vector3[4];
            rt.GetWorldCorners(corners);
            Assert.Equal(Vector3.Zero, corners[0]);
            // Corner 0 is the lower left and corner 2 the upper right, so together they show that
            // the canvas fills the screen exactly.
            Assert.Equal(new Vector3(w, h, 0), corners[2]);
        }
    }

    /// <summary>Expanded, the canvas keeps the whole 1280×720 reference on screen and gives the spare room to one side.</summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(800, 600, 0.625f, 1280f, 960f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(2560, 1080, 1.5f, 1706.667f, 720f)]
    [InlineData(720, 1280, 0.5625f, 1280f, 2275.556f)]
    public void An_expanded_canvas_is_never_smaller_than_its_reference(int w, int h, float scale, float unitsWide, float unitsHigh)
    {
        var (host, canvas) = Start(w, h, new Vector2(1280, 720));
        using (host)
        {
            // The smaller of the two ratios becomes the scale. For 800×600 they are 800 / 1280 =
            // 0.625 and 600 / 720 = 0.833, so the scale is 0.625, the width stays 1280 and the
            // height grows to 600 / 0.625 = 960.
            canvas.screenMatchMode = ScreenMatchMode.Expand;
            Assert.Equal(scale, canvas.scaleFactor, 4);
            Assert.Equal(unitsWide, canvas.rectTransform!.rect.width, 0.01f);
            Assert.Equal(unitsHigh, canvas.rectTransform!.rect.height, 0.01f);
            canvas.screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
            // No tick lies between the change of mode and this line, so the setter itself has to
            // refresh the scale.
            Assert.Equal(canvas.ScaleFor(w, h), canvas.scaleFactor, 4);
        }
    }

    [Fact]
    public void Anchored_position_at_zero_anchors_counts_canvas_units_from_the_lower_left()
    {
        // The trajectory dots' placement: a screen point divided by the canvas scale, anchors at (0, 0).
        var (host, canvas) = Start(2560, 1440, new Vector2(1280, 720));
        using (host)
        {
            var dot = RectTransform.Create("Dot", canvas.transform);
            dot.SetAnchors(Vector2.Zero);
            dot.sizeDelta = new Vector2(10, 10);
            var screen = new Vector2(900, 300);
            // The scale is 2 here, so the pixel (900, 300) becomes (450, 150) in canvas units;
            // position must turn it back into the same pixel.
            dot.anchoredPosition = screen / canvas.rectTransform!.localScale.X;
            Assert.Equal(900f, dot.position.X, 3);
            Assert.Equal(300f, dot.position.Y, 3);
        }
    }

    // Regression: every layout setter made a closure and every layout pass an enumerator, so placing the
    // aiming dots each frame made garbage.
    [Fact]
    public void Moving_and_resizing_an_element_with_children_allocates_nothing()
    {
        var (host, canvas) = Start(1280, 720, new Vector2(1280, 720));
        using (host)
        {
            var arrow = RectTransform.Create("Arrow", canvas.transform);
            var fill = RectTransform.Create("Fill", arrow);
            // A stretched child takes its size from its parent, so each change to the arrow must
            // be passed down to it. This brings the children's layout into the measurement as
            // well.
            fill.Stretch();
            // Position and size differ for each x, so the setters cannot get by without a new
            // layout.
            void Move(float x)
            {
                arrow.anchorMin = Vector2.Zero;
                arrow.anchorMax = Vector2.Zero;
                arrow.pivot = new Vector2(0.5f);
                arrow.anchoredPosition = new Vector2(x, 2f * x);
                arrow.sizeDelta = new Vector2(x / 2.3f, x);
            }

            // A first call outside the measurement keeps one-time costs of first use out of the
            // count.
            Move(1f);
            Assert.Equal(0, Allocations.Least(() =>
            {
                for (var i = 2; i < 50; i++) Move(i);
            }));
            // The last x is 49, and the child must have the arrow's final size; this shows that
            // the layout was really done and not skipped to save memory.
            Assert.Equal(new Vector2(49f / 2.3f, 49f), fill.rect.size);
        }
    }

    [Fact]
    public void Child_anchors_follow_the_parent_when_the_screen_resizes()
    {
        var (host, canvas) = Start(1280, 720, Vector2.Zero);
        using (host)
        {
            var corner = RectTransform.Create("TopRight", canvas.transform);
            corner.SetAnchors(Vector2.One);
            // Anchors and pivot are both at the upper right, so the offset is counted from the
            // parent's corner to the element's own corner: 1280 - 20 = 1260 and 720 - 10 = 710.
            corner.pivot = Vector2.One;
            corner.anchoredPosition = new Vector2(-20, -10);
            Assert.Equal(new Vector3(1260, 710, 0), corner.position);
            host.Context.ScreenWidth = 800;
            host.Context.ScreenHeight = 600;
            // The canvas takes up the new screen size during a frame. The offset stays the same,
            // which gives 800 - 20 = 780 and 600 - 10 = 590.
            host.Tick();
            Assert.Equal(new Vector3(780, 590, 0), corner.position);
        }
    }

    [Fact]
    public void Stretched_arrow_rotated_about_z_has_its_corners_turned()
    {
        var (host, canvas) = Start(1280, 720, Vector2.Zero);
        using (host)
        {
            var arrow = RectTransform.Create("Arrow", canvas.transform);
            arrow.SetAnchors(Vector2.Zero);
            arrow.anchoredPosition = new Vector2(300, 200);
            arrow.sizeDelta = new Vector2(20, 100);
            // Before the turn the box spans x 290 to 310 and y 150 to 250 around (300, 200). A
            // quarter turn clockwise takes an offset (x, y) to (y, -x), so the upper-left corner
            // (-10, 50) goes to (50, 10), which is x = 350.
            arrow.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f); // points right
            var c = new Vector3[4];
            arrow.GetWorldCorners(c);
            // Upper-left and upper-right (the arrow's tip side) now lie at x = 350.
            Assert.Equal(350f, c[1].X, 3);
            Assert.Equal(350f, c[2].X, 3);
            Assert.Equal(250f, c[0].X, 3);
            // The turned box spans x 250 to 350 and y 190 to 210. The first point lies only in the
            // turned box and the second only in the unturned one, so a hit test that ignored the
            // rotation would fail both lines.
            Assert.True(arrow.ContainsScreenPoint(new Vector2(345, 200)));
            Assert.False(arrow.ContainsScreenPoint(new Vector2(300, 240)));
        }
    }

    [Fact]
    public void Writing_the_local_position_moves_the_anchored_position_with_it()
    {
        var (host, canvas) = Start(1280, 720, Vector2.Zero);
        using (host)
        {
            var label = RectTransform.Create("Label", canvas.transform);
            var icon = RectTransform.Create("Icon", label);
            // Layout works from the anchored position, so writing only the local position would
            // not last: the next layout would put the icon back. The tick below checks that it
            // stays.
            icon.localPosition = new Vector3(-15, 4, 0);
            Assert.Equal(new Vector2(-15, 4), icon.anchoredPosition);
            host.Tick();
            Assert.Equal(new Vector3(-15, 4, 0), icon.localPosition);
        }
    }

    [Fact]
    public void UI_pieces_on_a_plain_object_say_once_what_is_wrong_and_draw_nothing()
    {
        var log = new ListLogSink();
        using var host = new HeadlessHost(log);
        host.Scenes.Register("T", () =>
        {
            // A plain object has no RectTransform, which both components added here need.
            var go = new RoverStrike.Engine.Core.GameObject("Plain");
            go.AddComponent<Canvas>();
            go.AddComponent<Image>();
        });
        host.LoadScene("T");
        // Three frames, yet two lines are expected, one for each component; a message repeated in
        // each frame would give more.
        host.Tick(3);
        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Contains("needs a UI object", l.Message, StringComparison.Ordinal));
        Assert.Empty(UiGraphics.InDrawOrder(host.Context));
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_in_creation_order_among_equals_parents_before_children()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("T", () =>
        {
            // Created in the order a, b, c, d; sorting orders 2, 0, 2, 0.
            foreach (var (name, order) in new[] { ("a", 2), ("b", 0), ("c", 2), ("d", 0) })
            {
                var canvas = Canvas.Create(name, new Vector2(1280, 720));
                canvas.sortingOrder = order;
                // Each canvas holds an image "1" with an image "2" as its child, so the expected
                // list shows the order of canvases and that of parent and child at once.
                var parent = RectTransform.Create(name + "1", canvas.transform);
                parent.gameObject.AddComponent<Image>();
                RectTransform.Create(name + "2", parent).gameObject.AddComponent<Image>();
            }
        });
        host.LoadScene("T");
        host.Tick();
        var drawn = UiGraphics.InDrawOrder(host.Context).Select(g => g.name);
        // Order 0 comes first with b before d as created, then order 2 with a before c. A sort
        // that does not keep equal items in place could swap these pairs.
        Assert.Equal(["b1", "b2", "d1", "d2", "a1", "a2", "c1", "c2"], drawn);
    }
}
