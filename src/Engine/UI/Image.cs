namespace RoverStrike.Engine.UI;

/// <summary>A coloured procedural sprite filling its rectangle, filled horizontally from the left by <see cref="fillAmount"/>.</summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public ImageShape shape { get; set; } = ImageShape.Solid;

    /// <summary>Corner radius of a rounded rectangle, in the element's local units.</summary>
    public float cornerRadius { get; set; } = 12f;

    /// <summary>Width of a ring's band, in the element's local units, measured inward from its outer edge.</summary>
    public float lineWidth { get; set; } = 4f;

    /// <summary>How much of the image shows, 0 to 1, from its left edge (a circle fills as a pie).</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }
}
