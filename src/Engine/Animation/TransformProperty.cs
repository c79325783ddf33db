namespace RoverStrike.Engine.Animation;

/// <summary>Which part of a transform's local pose a curve drives.</summary>
public enum TransformProperty
{
    Position,

    /// <summary>Local rotation as angles in degrees (z, then x, then y), tweened angle by angle.</summary>
    EulerAngles,

    Scale,
}
