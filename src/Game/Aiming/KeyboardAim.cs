using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Play;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Aiming;

/// <summary>
/// Aiming without a mouse. Space puts a finger down on the rover's screen point, the arrow keys pull that
/// finger (Shift for fine steps), Space again lifts it and Esc carries it onto the cancel zone and lifts it
/// there. A gamepad does the same: A for Space, the D-pad or the left stick for the arrows (the stick pulls
/// as fast as it leans), a shoulder button for Shift and B for Esc. The finger goes through the game's
/// input like a real one, so the rover's controller aims, fires and cancels exactly as it does for a drag.
/// While a keyboard aim is held Esc belongs to it: the pause panel opens on Esc only when no keyboard aim is
/// in progress.
/// </summary>
public sealed class KeyboardAim : GameBehaviour
{
    /// <summary>The finger id the keyboard uses; far above any device's or script's fingers.</summary>
    public const int FINGER_ID = 9000;

    /// <summary>Pull speed in reference pixels per second (those the aim counts), and with Shift held.</summary>
    public const float PULL_SPEED = 300f;
    public const float FINE_PULL_SPEED = 40f;

    /// <summary>Frames the finger rests on the cancel zone before it is lifted, so the zone sees it arrive.</summary>
    private const int CANCEL_SETTLE_FRAMES = 2;

    private enum Phase
    {
        Idle,
        Aiming,
        Canceling,
    }

    private PlayerController controller = null!;
    private Phase phase;
    private Vector2 finger;
    private int framesInPhase;
    private long escapeFrame = -1;

    /// <summary>Whether the keyboard aim is in progress, with its finger down.</summary>
    public bool isAiming => phase != Phase.Idle;

    /// <summary>Whether the aim in progress was started from a gamepad (its B cancels it) rather than the keyboard (Esc).</summary>
    public bool isGamepadAim { get; private set; }

    protected override void Awake() => controller = GetComponent<PlayerController>()!;

    protected override void OnDisable()
    {
        // A scene left mid-aim must not leave a finger down for the next one.
        if (phase != Phase.Idle) Lift();
    }

    /// <summary>The keyboard aim of the level's rover, or null.</summary>
    public static KeyboardAim? OfLevel()
    {
        var builder = LevelBuilder.instance;
        if (builder is null) return null;
        var player = builder.player;
        return player is not null && player.IsAlive ? player.GetComponent<KeyboardAim>() : null;
    }

    /// <summary>Whether Esc this frame is the keyboard aim's: it is held, or it was just cancelled by Esc.</summary>
    public bool IsHandlingEscape() => phase != Phase.Idle || escapeFrame == Time.frameCount;

    protected override void Update()
    {
        framesInPhase++;
        switch (phase)
        {
            case Phase.Idle:
                var fromPad = Input.GetGamepadButtonDown(GamepadButton.A);
                if ((Input.GetKeyDown(KeyCode.Space) || fromPad) && GameManager.IsPlayRunning()) TryStart(fromPad);
                break;
            case Phase.Aiming:
                // The controller turned the press down (a camera move, no rocket) or ended the aim itself.
                if (framesInPhase > 1 && !controller.isAiming)
                {
                    Lift();
                    break;
                }

                if (!GameManager.IsPlayRunning()) break;
                var escape = Input.GetKeyDown(KeyCode.Escape);
                if (escape || Input.GetGamepadButtonDown(GamepadButton.B))
                {
                    if (escape) escapeFrame = Time.frameCount;
                    StartCancel();
                }
                else if (Input.GetKeyDown(KeyCode.Space) || Input.GetGamepadButtonDown(GamepadButton.A))
                {
                    Lift();
                }
                else
                {
                    Pull();
                }

                break;
            default:
                if (framesInPhase > CANCEL_SETTLE_FRAMES) Lift();
                break;
        }
    }

    private void TryStart(bool _fromGamepad)
    {
        if (Input.touchCount > 0) return; // a finger or the mouse is aiming already
        var ingame = IngameManager.instance;
        if (ingame is null || ingame.ammunition < 1) return;
        var camera = Camera.main;
        if (camera is null || !camera.IsAlive) return;
        var p = camera.WorldToScreenPoint(transform.position);
        if (p.Z <= 0f) return;
        finger = new Vector2(p.X, p.Y);
        GameContext.Current.Input.FingerDown(FINGER_ID, finger.X, finger.Y);
        isGamepadAim = _fromGamepad;
        Enter(Phase.Aiming);
    }

    private void Pull()
    {
        var d = Vector2.Zero;
        if (Input.GetKey(KeyCode.LeftArrow) || Input.GetGamepadButton(GamepadButton.DPadLeft)) d.X -= 1f;
        if (Input.GetKey(KeyCode.RightArrow) || Input.GetGamepadButton(GamepadButton.DPadRight)) d.X += 1f;
        if (Input.GetKey(KeyCode.DownArrow) || Input.GetGamepadButton(GamepadButton.DPadDown)) d.Y -= 1f;
        if (Input.GetKey(KeyCode.UpArrow) || Input.GetGamepadButton(GamepadButton.DPadUp)) d.Y += 1f;
        // The stick adds its lean: a full lean pulls like an arrow key held.
        d += Input.gamepadStick;
        if (d == Vector2.Zero) return;
        var fine = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift)
            || Input.GetGamepadButton(GamepadButton.LeftShoulder) || Input.GetGamepadButton(GamepadButton.RightShoulder);
        // In reference pixels, so a full-power pull takes as long in a small window as in fullscreen.
        finger += d * ((fine ? FINE_PULL_SPEED : PULL_SPEED) * Time.deltaTime / PlayerController.ReferencePixelsPerPixel());
        GameContext.Current.Input.FingerMove(FINGER_ID, finger.X, finger.Y);
    }

    private void StartCancel()
    {
        // Lifted over the cancel zone, the shot is dropped; without a zone on screen, lifted where it is.
        if (UiLookup.FindElement(GameContext.Current, "CancelShooting", out var zone) == UiLookup.Found.Shown)
        {
            finger = zone;
            GameContext.Current.Input.FingerMove(FINGER_ID, finger.X, finger.Y);
        }

        Enter(Phase.Canceling);
    }

    private void Lift()
    {
        GameContext.Current.Input.FingerUp(FINGER_ID);
        Enter(Phase.Idle);
    }

    private void Enter(Phase next)
    {
        phase = next;
        framesInPhase = 0;
    }
}
