namespace RoverStrike.Engine.UI;

/// <summary>
/// A behaviour that hears the pointer enter and leave the UI element on its object (or below it). The event
/// system calls the active, enabled receivers (a button; the game's script components, see <c>GameBehaviour</c>).
/// </summary>
internal interface IPointerReceiver
{
    /// <summary>The pointer entered the UI element on this object.</summary>
    void OnPointerEnter(PointerEventData eventData);

    /// <summary>The pointer left the UI element on this object.</summary>
    void OnPointerExit(PointerEventData eventData);
}
