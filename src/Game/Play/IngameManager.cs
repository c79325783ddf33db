using System.Collections;
using System.Globalization;
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Effects;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Scenes;
using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Panels;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell;
using RoverStrike.Game.World;

namespace RoverStrike.Game.Play;

/// <summary>
/// The rules of one level in play: rockets left, aliens left and the play time, each with its display;
/// the win as soon as the last alien dies, and the loss once the rockets are spent, none flies and the
/// level has come to rest. Owns the hit effects and releases the lucky bird.
/// </summary>
public sealed class IngameManager : Manager<IngameManager>
{
    public const int INITIAL_AMMUNITION = 5;
    public const int UFOHITVFX_INITAL_COUNT = 5;
    public const int ENEMYHITVFX_INITAL_COUNT = 2;

    /// <summary>Bodies slower than this (units per second) count as at rest.</summary>
    private const float SETTLED_SPEED = 0.05f;

    public Text levelText = null!;
    public Text ammunitionText = null!;
    public Text enemiesRemainText = null!;
    public Image enemiesRemainFill = null!;

    /// <summary>Minutes tens, minutes units, seconds tens, seconds units.</summary>
    public Text[] timeCounterTexts = [];

    public CancelShootingEffect cancelShootingEffect = null!;

    /// <summary>The lucky bird's template.</summary>
    public Prefab? luckyBirdPrefab;

    public ParticleSystem explosionVfx = null!;
    public Transform vfxPoolParent = null!;
    public Prefab ufohitVfxPrefab = null!;
    public List<ParticleSystem> ufohitVfxPool = new();
    public Prefab enemyhitVfxPrefab = null!;
    public List<ParticleSystem> enemyhitVfxPool = new();

    private bool isCheckingForCompletion;
    private int ammunition_ref;
    private int enemiesRemain_ref;
    private float timeCounter_ref;

    /// <summary>Rockets left, shown as a plain number.</summary>
    public int ammunition
    {
        get => ammunition_ref;
        set
        {
            ammunition_ref = value;
            ammunitionText.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Aliens still alive, with the share killed in the fill. At 0 or less the level is won.</summary>
    public int enemiesRemain
    {
        get => enemiesRemain_ref;
        set
        {
            enemiesRemain_ref = value;
            enemiesRemainText.text = value.ToString(CultureInfo.InvariantCulture);
            var total = EnemyCount();
            enemiesRemainFill.fillAmount = (float)(total - value) / total;
            if (value <= 0) StartWin();
        }
    }

    /// <summary>Play time in seconds, shown as four digits.</summary>
    public float timeCounter
    {
        get => timeCounter_ref;
        set
        {
            timeCounter_ref = value;
            ShowTime(value);
        }
    }

    /// <summary>Whether the settle check is armed (it then runs after every frame).</summary>
    internal bool isChecking => isCheckingForCompletion;

    protected override void OnFirstFrame() => Setup();

    private void Setup()
    {
        ammunition = INITIAL_AMMUNITION;
        enemiesRemain = EnemyCount();
        timeCounter = 0f;
        var level = TemplateIndex();
        levelText.text = level == 0 ? "Tutorial" : "Lv. " + level.ToString(CultureInfo.InvariantCulture);
        ufohitVfxPool = new List<ParticleSystem>();
        HitEffectPool.Fill(ufohitVfxPool, ufohitVfxPrefab, vfxPoolParent, UFOHITVFX_INITAL_COUNT);
        enemyhitVfxPool = new List<ParticleSystem>();
        HitEffectPool.Fill(enemyhitVfxPool, enemyhitVfxPrefab, vfxPoolParent, ENEMYHITVFX_INITAL_COUNT);
        LogStartLevel(level);
    }

    protected override void Update()
    {
        if (!GameManager.IsPlayRunning()) return;
        timeCounter += Time.deltaTime;
        CallLuckyBird();
    }

    /// <summary>The settle check, after all per-frame steps.</summary>
    protected override void LateUpdate()
    {
        if (!GameManager.IsPlayRunning() || !isCheckingForCompletion || Cameras.CameraManager.IsSceneCameraBusy() || IsInvoking()) return;
        var isMoving = IsAnyBodyMoving();
        var isOutOfAmmunition = ammunition <= 0;
        if (isMoving && isOutOfAmmunition) return;
        isCheckingForCompletion = false;
        if (isMoving || !isOutOfAmmunition) return;
        foreach (var enemy in Enemies()) enemy.SetAnimBool(Keyword.ANIM_ALIEN_ISWIN, true);
        if (!IsInvoking()) Invoke(nameof(Lose), 2f);
    }

    /// <summary>Called by a rocket that has ended: with no rocket left and none still flying, arms the settle check a second later.</summary>
    public void CheckForCompletion()
    {
        if (ammunition <= 0 && GameObject.FindWithTag(Keyword.TAG_BULLET) is null) StartCoroutine(RunChecking());
    }

    /// <summary>Waits one second of game time, then arms the settle check.</summary>
    public IEnumerator RunChecking()
    {
        yield return new WaitForSeconds(1f);
        isCheckingForCompletion = true;
    }

    /// <summary>Whether the pause panel or an end-of-level panel is shown.</summary>
    public bool IsThereAnyActivePanel() => IsPauseDisplayShown() || IsEndgamePanelShown();

    /// <summary>Writes a text into the aliens-left label.</summary>
    public void SetEnemiesText(string _text) => enemiesRemainText.text = _text;

    /// <summary>Shows or hides the cancel zone; showing it resets it to idle.</summary>
    public void SetActiveCancelShooting(bool _isActive) => cancelShootingEffect.gameObject.SetActive(_isActive);

    public bool IsCancelShooting() => cancelShootingEffect.IsCanceling();

    /// <summary>Moves the one explosion effect to the point and plays it again.</summary>
    public void ActivateExplosionVfx(Vector3 _pos)
    {
        explosionVfx.transform.position = _pos;
        explosionVfx.gameObject.SetActive(true);
        HitEffectPool.Play(explosionVfx);
    }

    public void ActivateUfohitVfx(Vector3 _pos) => HitEffectPool.Activate(ufohitVfxPool, ufohitVfxPrefab, vfxPoolParent, _pos);

    public void ActivateEnemyHitVfx(Vector3 _pos) => HitEffectPool.Activate(enemyhitVfxPool, enemyhitVfxPrefab, vfxPoolParent, _pos);

    private void StartWin()
    {
        var builder = LevelBuilder.instance;
        if (builder is not null && builder.player is not null && builder.player.IsAlive)
        {
            builder.player.anim.SetBool(Keyword.ANIM_ROVER_ISWIN, true);
        }

        if (!IsInvoking()) Invoke(nameof(Win), 2.25f);
    }

    private void Win() => ShowWinDisplay(ammunition, EnemyCount());

    /// <summary>
    /// The run ends (the window closes, a script or the game stops) while the win is still pending: the win
    /// is completed first, as it would have been, so closing the game in those seconds loses nothing. A
    /// pending loss is left as it is.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (!IsInvoking(nameof(Win))) return;
        CancelInvoke(nameof(Win));
        EndgameManager.required.CompleteWinUnseen(ammunition, EnemyCount());
    }

    private void Lose() => ShowLoseDisplay(ammunition, EnemyCount() - enemiesRemain);

    /// <summary>Whether any active body off the exempt layer moves faster than the settle speed, in every loaded scene.</summary>
    /// <summary>
    /// Whether an active body off the exempt layer moves faster than the settle speed. The level solver
    /// passes over the bodies in <paramref name="_passOver"/> too (the settle check itself passes none).
    /// </summary>
    internal static bool IsAnyBodyMoving(HashSet<Rigidbody>? _passOver = null)
    {
        var all = GameObject.All;
        for (var i = 0; i < all.Count; i++)
        {
            var go = all[i];
            if (!go.IsAlive || !go.activeInHierarchy || go.layer == Layers.NEVER_HOLDS) continue;
            var rb = go.GetComponent<Rigidbody>();
            if (rb is not null && (_passOver is null || !_passOver.Contains(rb)) && rb.velocity.Length() > SETTLED_SPEED) return true;
        }

        return false;
    }

    private static EnemyBehaviour[] Enemies()
    {
        var builder = LevelBuilder.instance;
        return builder is not null ? builder.enemies : [];
    }

    private static int EnemyCount() => Enemies().Length;

    private static int TemplateIndex()
    {
        var builder = LevelBuilder.instance;
        return builder is not null ? builder.roundedZiLevel : 0;
    }

    /// <summary>Minutes and seconds as two digits each; minutes past 99 show only their first two digits.</summary>
    private void ShowTime(float t)
    {
        var minutes = (int)MathF.Floor(t / 60f);
        var seconds = (int)MathF.Floor(t % 60f);
        TimeDigits.Write(minutes, timeCounterTexts[0], timeCounterTexts[1]);
        TimeDigits.Write(seconds, timeCounterTexts[2], timeCounterTexts[3]);
    }

    // ---- What the in-game scene's other managers answer: the scene always holds them -------------------

    /// <summary>The pause panel is shown.</summary>
    private static bool IsPauseDisplayShown() => PauseManager.required.pauseDisplay.activeSelf;

    /// <summary>The win, lose or pre-lose panel is shown.</summary>
    private static bool IsEndgamePanelShown() => EndgameManager.required.IsActivePanel();

    /// <summary>Hands the won level to the end panels, which pay it and show the win panel.</summary>
    private static void ShowWinDisplay(int _ammunitionCount, int _enemykillCount) => EndgameManager.required.ShowWinDisplay(_ammunitionCount, _enemykillCount);

    /// <summary>Hands the lost level to the end panels: the pre-lose panel at the attempt's first loss, the lose panel after.</summary>
    private static void ShowLoseDisplay(int _ammunitionCount, int _enemykillCount) => EndgameManager.required.ShowLoseDisplay(_ammunitionCount, _enemykillCount);

    /// <summary>Reports the level start to the analytics services.</summary>
    private static void LogStartLevel(int _level) => AnalyticManager.required.LogStartLevel(_level);

    /// <summary>
    /// Once per frame of play: about one frame in 500 releases a lucky bird just beyond the left or the
    /// right edge of the view, between 0.55 and 0.8 of the view's height, flying across it.
    /// </summary>
    internal void CallLuckyBird()
    {
        if (Engine.Timing.Random.Range(0f, 1f) > 0.002f) return;
        var side = Engine.Timing.Random.Range(0, 2);
        var column = side == 1 ? 1.1f : -0.1f;
        var cam = Camera.main;
        if (cam is null || !cam.IsAlive || luckyBirdPrefab is null) return;
        var depth = MathF.Abs(cam.transform.position.Z);
        var height = Engine.Timing.Random.Range(0.55f, 0.8f);
        var x = cam.ViewportToWorldPoint(column, 0f, depth).X;
        var y = cam.ViewportToWorldPoint(0f, height, depth).Y;
        var bird = luckyBirdPrefab.Instantiate(null).GetComponent<LuckyBird>();
        if (bird is not null) bird.Setup(new Vector3(x, y, 0f), side == 1 ? 1.5f : -1.5f);
    }
}
