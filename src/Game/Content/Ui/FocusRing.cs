using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Content.Ui;

/// <summary>
/// The keyboard and gamepad focus, drawn as a bright frame around the focused button on a canvas above
/// everything else (the test ad's included), gently pulsing. It also decides where the focus moves at
/// all: not during play, where the arrow keys, Space, the stick and A aim the rover, but in the menu and
/// whenever a panel is open over play.
/// </summary>
public sealed class FocusRing : GameBehaviour
{
    /// <summary>Above the test ad (100), the highest of the game's other canvases.</summary>
    public const int SortingOrder = 200;

    private const float Padding = 7f;
    private const float Thickness = 5f;
    private const float PulsePerSecond = 1.6f;

    private static readonly Color Glow = Color.FromHex(0xFFE27A);

    public RectTransform canvasRect = null!;

    /// <summary>The frame's four sides: top, bottom, left, right.</summary>
    public RectTransform[] sides = [];

    private readonly Vector3[] corners = new Vector3[4];
    private float pulse;

    /// <summary>The button the ring surrounds now, or null while it is hidden.</summary>
    public Button? target { get; private set; }

    public static FocusRing Build()
    {
        var canvas = UiKit.ScreenCanvas("FocusCanvas");
        canvas.sortingOrder = SortingOrder;
        var root = canvas.rectTransform!;
        var layer = RectTransform.Create("FocusLayer", root);
        layer.Stretch();
        var ring = layer.gameObject.AddComponent<FocusRing>();
        ring.canvasRect = root;
        ring.sides = new RectTransform[4];
        string[] names = ["FocusTop", "FocusBottom", "FocusLeft", "FocusRight"];
        for (var i = 0; i < 4; i++)
        {
            var side = UiKit.Place(names[i], layer, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            side.pivot = Vector2.Zero;
            var bar = UiKit.Shape(side, ImageShape.RoundedRect, Glow);
            bar.cornerRadius = Thickness / 2f;
            ring.sides[i] = side;
            side.gameObject.SetActive(false);
        }

        return ring;
    }

    // Before the scene's first frame, so the first frame of play already keeps its keys for the aim.
    protected override void Start() => UpdateNavigation();

    protected override void LateUpdate()
    {
        UpdateNavigation();
        var events = GameContext.Current.EventSystem;
        var focused = events.focusedButton;
        target = focused is not null && events.isFocusVisible && focused.transform is RectTransform ? focused : null;
        if (target is null)
        {
            foreach (var s in sides) Show(s, false);
            return;
        }

        pulse += Time.unscaledDeltaTime * PulsePerSecond;
        Surround((RectTransform)target.transform);
    }

    private static void UpdateNavigation()
    {
        var events = GameContext.Current.EventSystem;
        var wanted = !GameManager.IsPlayRunning();
        if (events.navigationEnabled != wanted) events.navigationEnabled = wanted;
    }

    /// <summary>Puts the four sides round the button's rectangle on the screen, a little out from its edges.</summary>
    private void Surround(RectTransform button)
    {
        button.GetWorldCorners(corners);
        var scale = canvasRect.localScale.Y;
        if (scale <= 0f) return;
        var min = new Vector2(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y)) / scale;
        var max = new Vector2(MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y)) / scale;
        min -= new Vector2(Padding);
        max += new Vector2(Padding);
        var size = max - min;
        Place(sides[0], new Vector2(min.X - Thickness, max.Y), new Vector2(size.X + (2f * Thickness), Thickness));
        Place(sides[1], new Vector2(min.X - Thickness, min.Y - Thickness), new Vector2(size.X + (2f * Thickness), Thickness));
        Place(sides[2], new Vector2(min.X - Thickness, min.Y), new Vector2(Thickness, size.Y));
        Place(sides[3], new Vector2(max.X, min.Y), new Vector2(Thickness, size.Y));
        var alpha = 0.8f + (0.2f * MathF.Sin(pulse * 2f * MathF.PI));
        foreach (var s in sides)
        {
            var image = s.gameObject.GetComponent<Image>()!;
            image.color = Glow.WithAlpha(alpha);
            Show(s, true);
        }
    }

    private static void Place(RectTransform side, Vector2 lowerLeft, Vector2 size)
    {
        if (side.anchoredPosition != lowerLeft) side.anchoredPosition = lowerLeft;
        if (side.sizeDelta != size) side.sizeDelta = size;
    }

    private static void Show(RectTransform side, bool shown)
    {
        if (side.gameObject.activeSelf != shown) side.gameObject.SetActive(shown);
    }
}
