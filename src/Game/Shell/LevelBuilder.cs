using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Scenes;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.World;

namespace RoverStrike.Game.Shell;

/// <summary>
/// Turns the saved level number into a playable level: on every main-menu load it destroys the previous
/// copy and builds the template for the saved level under its own (persistent) object, so the level the
/// menu shows as its backdrop is the very level the in-game scene plays.
/// </summary>
public sealed class LevelBuilder : Manager<LevelBuilder>
{
    /// <summary>The level templates in play order; index 0 is the tutorial.</summary>
    public Prefab[] levelPrefabs = [];

    /// <summary>Root of the built copy; null before the first build.</summary>
    public Transform? buildedLevel { get; private set; }

    /// <summary>The rover of the built copy.</summary>
    public PlayerController? player { get; private set; }

    /// <summary>Every alien of the built copy, dead ones included.</summary>
    public EnemyBehaviour[] enemies { get; private set; } = [];

    /// <summary>Every rigid body of the built copy that was on an active object when it was built.</summary>
    public Rigidbody[] moveableObject { get; private set; } = [];

    /// <summary>Index into <see cref="levelPrefabs"/> of the built copy.</summary>
    public int roundedZiLevel { get; private set; }

    protected override bool isPersistent => true;

    /// <summary>Builds the level for the saved level number; does nothing outside the main menu.</summary>
    public void BuildLevel()
    {
        var gm = GameManager.instance;
        if (gm is null || !gm.IsMainmenuScene()) return;
        var previous = buildedLevel;
        if (previous is not null && previous.gameObject.IsAlive) GameObject.Destroy(previous.gameObject);

        // The saved level only ever grows from 0; should a store still hold a negative one, it wraps the
        // same way instead of pointing before the first template.
        var count = levelPrefabs.Length;
        roundedZiLevel = ((gm.playerPersistence.level % count) + count) % count;
        var copy = levelPrefabs[roundedZiLevel].Instantiate(transform);
        buildedLevel = copy.transform;
        player = copy.GetComponentInChildren<PlayerController>();
        enemies = copy.GetComponentsInChildren<EnemyBehaviour>();
        moveableObject = copy.GetComponentsInChildren<Rigidbody>();
    }
}
