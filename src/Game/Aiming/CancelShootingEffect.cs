using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.UI;

namespace RoverStrike.Game.Aiming;

/// <summary>
/// The zone that drops a shot when the finger is lifted over it. Its state is the alpha of its image:
/// half transparent while idle, opaque while the finger is over it. Each showing starts idle.
/// </summary>
public sealed class CancelShootingEffect : GameBehaviour
{
    private static readonly Color Idle = new(1f, 1f, 1f, 0.5f);
    private static readonly Color Canceling = new(1f, 1f, 1f, 1f);

    /// <summary>The zone's graphic; its colour is the zone's state.</summary>
    public Image image = null!;

    protected override void OnEnable() => image.color = Idle;

    protected override void OnPointerEnter(PointerEventData eventData) => image.color = Canceling;

    protected override void OnPointerExit(PointerEventData eventData)
    {
        if (Input.touchCount == 0) return;
        // A finger lifted over the zone leaves it in the release frame; that leave must not undo the
        // cancel, or the release would fire the shot it was meant to drop.
        if (Input.touchCount == 1 && Input.GetTouch(0).phase == TouchPhase.Ended) return;
        image.color = Idle;
    }

    /// <summary>Whether a release now would cancel the shot.</summary>
    public bool IsCanceling() => image.color.a == 1f;
}
