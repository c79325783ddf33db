namespace RoverStrike.Engine.Effects;

/// <summary>How particles are drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>Small cubes (chunky debris).</summary>
    Cube,

    /// <summary>Small squares turned toward the camera (sparks, smoke).</summary>
    Quad,

    /// <summary>Round discs turned toward the camera, as wide as a quad of the same size (puffs, fireballs, flashes).</summary>
    Disc,
}
