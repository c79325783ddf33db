namespace RoverStrike.Engine.UI;

/// <summary>The procedural sprite an image draws in its rectangle.</summary>
public enum ImageShape
{
    /// <summary>A plain filled rectangle.</summary>
    Solid,

    /// <summary>A rectangle with rounded corners of <see cref="Image.cornerRadius"/>.</summary>
    RoundedRect,

    /// <summary>The largest circle that fits the rectangle; a fill below 1 draws a pie, clockwise from the top.</summary>
    Circle,

    /// <summary>An arrow pointing along the element's +y axis: a shaft and a head.</summary>
    Arrow,

    /// <summary>The outline of the largest circle that fits the rectangle, a band <see cref="Image.lineWidth"/> wide.</summary>
    Ring,

    /// <summary>A triangle filling the rectangle, its tip at the middle of the top edge (a play sign when turned to point right).</summary>
    Triangle,
}
