using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.UI;

namespace RoverStrike.Game.Content.Ui;

/// <summary>
/// Makes a trajectory dot smaller and fainter the further along the path it stands. A dot's number is
/// fixed for life (the pool only appends), so the look is set once, when the dot is made.
/// </summary>
public sealed class TrajectoryDotFade : GameBehaviour
{
    /// <summary>How much each later dot shrinks and fades.</summary>
    public const float StepPerDot = 0.035f;

    public const float SmallestScale = 0.45f;
    public const float FaintestAlpha = 0.4f;

    public Image outline = null!;
    public Image fill = null!;

    /// <summary>The dot's number along the path, 0 at the muzzle.</summary>
    public int number { get; private set; }

    protected override void Awake()
    {
        // Made as the last child of the dot row: its number is the count of dots before it.
        var parent = transform.parent;
        number = parent is null ? 0 : parent.childCount - 1;
        var fade = number * StepPerDot;
        var size = MathF.Max(SmallestScale, 1f - fade);
        transform.localScale = new Vector3(size, size, 1f);
        var alpha = MathF.Max(FaintestAlpha, 1f - fade);
        outline.color = outline.color.WithAlpha(outline.color.a * alpha);
        fill.color = fill.color.WithAlpha(alpha);
    }
}
