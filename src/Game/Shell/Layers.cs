using RoverStrike.Engine.Physics;

namespace RoverStrike.Game.Shell;

/// <summary>
/// Every physics layer the game gives a meaning to, and the pairs of layers that never collide, which the
/// game manager switches off at its creation for the whole run. Layers not named here (0 and the rest)
/// collide with everything; a level file may put an object on any layer.
/// </summary>
public static class Layers
{
    /// <summary>The aliens' alert zones: left out of the layers that stop the rover's predicted path, so a path runs through them.</summary>
    public const int ALERT_ZONE = 2;

    /// <summary>Rockets in flight: they pass through each other and through the rover.</summary>
    public const int ROCKET = 8;

    /// <summary>Bodies that never hold off the loss, however they move; they pass through each other.</summary>
    public const int NEVER_HOLDS = 9;

    /// <summary>The rover: rockets fly through it, and a rocket's blast never pushes what lies on it.</summary>
    public const int ROVER = 10;

    /// <summary>The pairs of layers whose objects never collide.</summary>
    public static readonly (int, int)[] IGNORED_PAIRS = [(ROCKET, ROCKET), (ROCKET, ROVER), (NEVER_HOLDS, NEVER_HOLDS)];

    /// <summary>Switches every ignored pair off in the running game's physics world.</summary>
    public static void IgnoreCollisions()
    {
        foreach (var (a, b) in IGNORED_PAIRS) Physics.IgnoreLayerCollision(a, b);
    }
}
