using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Content.Scenes;

namespace RoverStrike.Game.Content.Ui;

/// <summary>
/// Keeps the tutorial hint's gesture where it teaches a press with room to pull. The gesture is drawn in
/// reference pixels, so it is scaled to show the tutorial's winning pull as long as the aim counts it in
/// this window; and it is moved from its place beside the rover, as little as it takes, to where a
/// full-power pull in its direction (450 reference pixels) stays inside the window and the press stays
/// clear of the top bar. The hint's own place, set by the tutorial manager, is left as it is.
/// </summary>
public sealed class TutorialHintReach : GameBehaviour
{
    /// <summary>Reference pixels of a full-power pull: the greatest launch speed at thirty pixels a unit.</summary>
    public const float FULL_PULL = PlayerController.MAX_VELOCITY_MAGNITUDE * PlayerController.PIXELS_PER_UNIT;

    /// <summary>Canvas units kept clear between a full pull's end, or the press, and the window's edges.</summary>
    public const float EDGE_MARGIN = 28f;

    /// <summary>The screen-filling layer the hint is placed on.</summary>
    public RectTransform layer = null!;

    /// <summary>The gesture: press ring, trail, hand and shot, drawn from the hint's pivot.</summary>
    public RectTransform gesture = null!;

    /// <summary>Where the gesture presses, in the layer's canvas units (from the lower-left corner).</summary>
    public Vector2 pressPoint { get; private set; }

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    /// <summary>Scales and moves the gesture for the window as it is now.</summary>
    public void Fit()
    {
        var hint = (RectTransform)transform;
        var context = GameContext.Current;
        var pixelsPerUnit = layer.lossyScale.Y;
        if (pixelsPerUnit <= 0f) return;
        // Canvas units per reference pixel: a reference pixel is (height / 720) screen pixels.
        var k = context.ScreenHeight / PlayerController.REFERENCE_SCREEN_HEIGHT / pixelsPerUnit;
        var size = layer.rect.size;
        var pivot = hint.anchoredPosition;
        var wanted = pivot + (TutorialHint.PressPoint * k);
        var full = Vector2.Normalize(TutorialHint.PullPoint - TutorialHint.PressPoint) * (FULL_PULL * k);

        // A full pull from the press must end inside the window; the press itself must not land on the top bar.
        var lowX = EDGE_MARGIN + MathF.Max(0f, -full.X);
        var highX = size.X - EDGE_MARGIN - MathF.Max(0f, full.X);
        var lowY = EDGE_MARGIN + MathF.Max(0f, -full.Y);
        var highY = size.Y - IngameHud.TOP_BAR_DEPTH - EDGE_MARGIN - MathF.Max(0f, full.Y);
        var press = new Vector2(Math.Clamp(wanted.X, lowX, MathF.Max(lowX, highX)), Math.Clamp(wanted.Y, lowY, MathF.Max(lowY, highY)));
        pressPoint = press;

        var scale = new Vector3(k, k, 1f);
        if (gesture.localScale != scale) gesture.localScale = scale;
        var offset = press - wanted;
        if (gesture.anchoredPosition != offset) gesture.anchoredPosition = offset;
    }
}
