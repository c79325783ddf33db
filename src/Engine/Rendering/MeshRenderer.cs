using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> in a colour, lit by the scene's light.</summary>
public sealed class MeshRenderer : Behaviour
{
    /// <summary>The surface colour; an alpha below 1 draws it see-through, after the opaque objects.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Light the surface gives off by itself, added after lighting (black: none).</summary>
    public Color emission { get; set; } = Color.black;

    /// <summary>False to draw without the scene light (flat colour, for example glowing markers).</summary>
    public bool lit { get; set; } = true;
}
