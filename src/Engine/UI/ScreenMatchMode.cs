namespace RoverStrike.Engine.UI;

/// <summary>How a canvas with a reference resolution scales with the screen.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends the width's and the height's scale by <see cref="Canvas.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// The smaller of the two scales, so the canvas is never narrower nor lower than the reference: a
    /// layout made for the reference fits whole on any screen, the extra room going to one side.
    /// </summary>
    Expand,
}
