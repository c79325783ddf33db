namespace RoverStrike.Engine.Physics;

/// <summary>
/// The range a joint may turn through, in degrees from the pose at which the joint was made: from
/// <see cref="min"/> to <see cref="max"/>, both within −180 to 180. Positive turns are counter-clockwise
/// seen from the tip of the joint's axis.
/// </summary>
public readonly record struct JointLimits(float min, float max)
{
    /// <summary>No limit: any angle.</summary>
    public static JointLimits Free => new(-180f, 180f);

    /// <summary>The limits, or a one-line error naming the joint's object.</summary>
    internal JointLimits Checked(string owner)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max) || min < -180f || max > 180f || min > max)
        {
            throw new ArgumentException($"Joint on '{owner}': limits must run from a lower to a higher angle within -180 to 180 degrees, not {min} to {max}.");
        }

        return this;
    }

    internal Jitter2.Dynamics.Constraints.AngularLimit ToLibrary() =>
        Jitter2.Dynamics.Constraints.AngularLimit.FromDegree(min, max);
}
