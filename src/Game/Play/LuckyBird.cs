using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.Timing;
using RoverStrike.Game.Panels;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Play;

/// <summary>
/// A bird carrying a bonus across the sky: one more rocket or 50 coins for the level's reward, collected
/// by the rocket that touches it. It flies straight along the world x axis on game time, so a paused
/// game holds it still, and it goes when it is hit or reaches a level boundary.
/// </summary>
public sealed class LuckyBird : GameBehaviour
{
    /// <summary>Coins a coin bird adds to the level's reward.</summary>
    public const int COIN_BONUS = 50;

    /// <summary>One visual per bonus, indexed by its number; only the carried bonus's shows.</summary>
    public GameObject[] itemVisual = [];

    /// <summary>Velocity along world x in units per second; the sign is the direction.</summary>
    public float speed;

    public BirdType type;

    /// <summary>The model, turned to face the way the bird flies; none for a bird without one.</summary>
    public Transform? model;

    private static readonly int BirdTypeCount = Enum.GetValues<BirdType>().Length;

    /// <summary>Places and arms a new bird: where, how fast, and a bonus drawn at random.</summary>
    public void Setup(Vector3 _pos, float _speed)
    {
        transform.position = _pos;
        speed = _speed;
        // The model faces +x; a bird flying toward −x turns round.
        if (model is not null) model.localRotation = _speed < 0f ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
        type = (BirdType)Engine.Timing.Random.Range(0, BirdTypeCount);
        itemVisual[(int)type].SetActive(true);
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        var p = transform.position;
        transform.position = p with { X = p.X + (speed * Time.deltaTime) };
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Destroyed by an earlier contact of this same step: a bird pays its bonus once.
        if (!gameObject.IsAlive) return;
        if (other.CompareTag(Keyword.TAG_BULLET))
        {
            var ingame = IngameManager.required;
            if (type == BirdType.coin) AddCoinBonus();
            else ingame.ammunition = ingame.ammunition + 1;
            ingame.ActivateUfohitVfx(transform.position);
            Destroy(gameObject);
        }
        else if (other.CompareTag(Keyword.TAG_BOUNDARIES))
        {
            Destroy(gameObject);
        }
    }

    // ---- The level's reward, kept by the end-of-level panels ----------------------------------------------
    /// <summary>Adds the coin bonus to the level's running reward, which the win and the loss both pay.</summary>
    private static void AddCoinBonus() => EndgameManager.required.SetTotalReward(COIN_BONUS, true);
}
