using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.UI;

namespace RoverStrike.Engine.Tests.UI;

/// <summary>
/// The UI is laid out as its values change, and only where a change reaches; its drawing order is kept until
/// the tree changes shape. These pin that nothing that should move is left behind, with no frame in between.
/// </summary>
public class LayoutUpdateTests
{
    private static (HeadlessHost Host, Canvas Canvas) Start()
    {
        var host = new HeadlessHost();
        Canvas canvas = null!;
        host.Scenes.Register("T", () => canvas = Canvas.Create("Canvas", Vector2.Zero));
        host.LoadScene("T");
        host.Tick();
        return (host, canvas);
    }

    private static RectTransform Stretched(string name, Transform parent, float margin)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Stretch();
        rt.sizeDelta = new Vector2(-2f * margin);
        return rt;
    }

    // A size change must reach through stretched elements to everything anchored in them, however deep.
    [Fact]
    public void A_screen_resize_reaches_an_element_anchored_two_stretched_levels_down()
    {
        var (host, canvas) = Start();
        using var _ = host;
        var inner = Stretched("Inner", Stretched("Panel", canvas.transform, 20f), 10f);
        var corner = RectTransform.Create("Corner", inner);
        corner.SetAnchors(Vector2.One);
        corner.pivot = Vector2.One;
        corner.sizeDelta = new Vector2(50f, 30f);
        Assert.Equal(new Vector3(1250f, 690f, 0f), corner.position);
        host.Context.ScreenWidth = 800;
        host.Context.ScreenHeight = 600;
        host.Tick();
        Assert.Equal(new Vector3(770f, 570f, 0f), corner.position);
        Assert.Equal(new Rect(-50f, -30f, 50f, 30f), corner.rect);
    }

    // An element moved to another parent stayed placed as under the old one until the next frame's layout
    // pass, so anything that read its position or hit-tested it in between got the old place.
    [Fact]
    public void Changing_a_parents_pivot_or_moving_an_element_to_another_parent_lays_it_out_at_once()
    {
        var (host, canvas) = Start();
        using var _ = host;
        var panel = RectTransform.Create("Panel", canvas.transform);
        panel.SetAnchors(Vector2.Zero);
        panel.pivot = Vector2.Zero;
        panel.sizeDelta = new Vector2(200f, 100f);
        var dot = RectTransform.Create("Dot", panel);
        dot.SetAnchors(Vector2.Zero);
        dot.anchoredPosition = new Vector2(10f, 10f);
        Assert.Equal(new Vector3(10f, 10f, 0f), dot.position);
        panel.pivot = new Vector2(0.5f, 0.5f); // the panel's rectangle moves down-left; its lower-left anchor with it
        Assert.Equal(new Vector3(-90f, -40f, 0f), dot.position);

        var other = RectTransform.Create("Other", canvas.transform);
        other.SetAnchors(Vector2.Zero);
        other.pivot = Vector2.Zero;
        other.anchoredPosition = new Vector2(500f, 300f);
        other.sizeDelta = new Vector2(40f, 40f);
        dot.SetParent(other, worldPositionStays: false);
        Assert.Equal(new Vector3(510f, 310f, 0f), dot.position);
    }

    // A position written straight into the transform (as the animator does) counts from the anchor as it stood
    // when written. When the parent was resized in the same frame, the write was counted from the new anchor
    // instead and the element stayed behind while its anchor moved.
    [Fact]
    public void A_directly_written_position_moves_with_its_anchor_when_the_parent_is_resized()
    {
        var (host, canvas) = Start();
        using var _ = host;
        var panel = RectTransform.Create("Panel", canvas.transform);
        panel.sizeDelta = new Vector2(200f, 100f);
        var badge = RectTransform.Create("Badge", panel);
        badge.SetAnchors(Vector2.One);
        badge.localPosition = new Vector3(90f, 40f, 0f); // 10 left of and below the upper-right corner
        panel.sizeDelta = new Vector2(300f, 200f);
        Assert.Equal(new Vector3(140f, 90f, 0f), badge.localPosition);
        Assert.Equal(new Vector2(-10f, -10f), badge.anchoredPosition);
    }

    // The drawing order is kept between frames; every kind of change to the tree must show in the next
    // question, even within one frame.
    [Fact]
    public void The_drawing_order_follows_every_change_of_the_tree_without_waiting_for_a_frame()
    {
        var (host, canvas) = Start();
        using var _ = host;
        Image Add(string name, Transform parent) => RectTransform.Create(name, parent).gameObject.AddComponent<Image>();
        var a = Add("a", canvas.transform);
        var b = Add("b", canvas.transform);
        var c = Add("c", b.transform);
        string Order() => string.Join(" ", UiGraphics.InDrawOrder(host.Context).Select(g => g.name));

        Assert.Equal("a b c", Order());
        b.gameObject.SetActive(false);
        Assert.Equal("a", Order());
        b.gameObject.SetActive(true);
        c.enabled = false;
        Assert.Equal("a b", Order());
        c.enabled = true;
        c.transform.SetParent(a.transform);
        Assert.Equal("a c b", Order());
        GameObject.Destroy(a);
        Assert.Equal("c b", Order());
        var top = Canvas.Create("Top", Vector2.Zero);
        Add("d", top.transform);
        top.sortingOrder = -1;
        Assert.Equal("d c b", Order());
        GameObject.Destroy(b.gameObject);
        Assert.Equal("d c", Order());
        // A plain 3D object carrying a canvas: switching the object switches the canvas.
        var holder = new GameObject("holder");
        var held = Canvas.Create("Held", Vector2.Zero);
        held.transform.SetParent(holder.transform);
        Add("e", held.transform);
        Assert.Equal("d c e", Order());
        holder.SetActive(false);
        Assert.Equal("d c", Order());
        holder.SetActive(true);
        GameObject.Destroy(holder);
        Assert.Equal("d c", Order());
    }
}
