using RoverStrike.Engine.Effects;

namespace RoverStrike.Game.Content.Effects;

/// <summary>The youngest particle of a blast's flash: a second blast during the first sets its light and shake anew.</summary>
internal static class YoungestFlash
{
    /// <summary>
    /// The youngest living particle's age as a share of its life (1 when none lives), and in seconds in
    /// <paramref name="age"/> (0 when none); of equally young ones, the last.
    /// </summary>
    public static float Of(ParticleSystem flash, out float age)
    {
        var youngest = 1f;
        age = 0f;
        foreach (ref readonly var p in flash.particles)
        {
            if (p.normalizedAge > youngest) continue;
            youngest = p.normalizedAge;
            age = p.age;
        }

        return youngest;
    }
}
