namespace RoverStrike.Engine.Animation;

/// <summary>Which part of a UI graphic's colour a curve drives.</summary>
public enum GraphicProperty
{
    /// <summary>The whole colour, alpha included.</summary>
    Color,

    /// <summary>The alpha alone; red, green and blue stay as they are (a fade).</summary>
    Alpha,
}
