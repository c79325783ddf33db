using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Aiming;

namespace RoverStrike.Game.Content.Ui;

/// <summary>
/// The cancel zone's caption, which says how to drop the aim in progress: lift the finger over the zone
/// during a drag, Esc during an aim from the keyboard (B from a gamepad), where there is nothing to lift.
/// </summary>
public sealed class CancelZoneCaption : GameBehaviour
{
    public const string LIFT = "Lift here to cancel";
    public const string ESCAPE = "Esc to cancel";
    public const string GAMEPAD = "B to cancel";

    public Text caption = null!;

    // Set as the zone appears too: a behaviour switched on during the frame's steps first updates in the next.
    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var aim = KeyboardAim.OfLevel();
        var wanted = aim is null || !aim.IsAlive || !aim.isAiming ? LIFT : aim.isGamepadAim ? GAMEPAD : ESCAPE;
        if (!string.Equals(caption.text, wanted, StringComparison.Ordinal)) caption.text = wanted;
    }
}
