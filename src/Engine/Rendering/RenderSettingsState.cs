using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Rendering;

/// <summary>The sky and ambient light of one game; scenes set them when they are built.</summary>
public sealed class RenderSettingsState
{
    /// <summary>Sky colour at the top of the screen.</summary>
    public Color skyTopColor { get; set; } = Color.FromHex(0x6FA8DC);

    /// <summary>Sky colour at the bottom of the screen (the same as the top for a plain sky).</summary>
    public Color skyBottomColor { get; set; } = Color.FromHex(0xD9ECF7);

    /// <summary>Light that reaches every surface from all sides, so faces turned away from the sun are not black.</summary>
    public Color ambientLight { get; set; } = new(0.35f, 0.36f, 0.42f);

    /// <summary>A plain sky of one colour.</summary>
    public void SetSkyColor(Color color)
    {
        skyTopColor = color;
        skyBottomColor = color;
    }

    /// <summary>A sky that blends from one colour at the top to another at the bottom.</summary>
    public void SetSkyGradient(Color top, Color bottom)
    {
        skyTopColor = top;
        skyBottomColor = bottom;
    }
}
