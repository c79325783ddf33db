using System.Numerics;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Effects;

/// <summary>One live particle, in world space (it stays where it was thrown when its emitter moves).</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float age;

    /// <summary>Seconds it lives in all.</summary>
    public float lifetime;

    public float startSize;

    public Color startColor;

    /// <summary>Fraction of its life used up, 0 at birth to 1 at death.</summary>
    public readonly float normalizedAge => lifetime > 0f ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}
