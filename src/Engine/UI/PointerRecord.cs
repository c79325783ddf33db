using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.UI;

/// <summary>What the event system remembers of one pointer between frames.</summary>
internal sealed class PointerRecord
{
    /// <summary>The objects that have had the enter event, the element under the pointer first, then its parents.</summary>
    public List<GameObject> hovered { get; } = new();

    /// <summary>The button the pointer went down on, until it is lifted.</summary>
    public Button? pressed { get; set; }

    /// <summary>Whether a UI element was under the pointer at this frame's event pass.</summary>
    public bool isOverUi { get; set; }

    public long seenFrame { get; set; }

    /// <summary>The id the pointer had this frame: its finger id, or −1 for the mouse with no button down.</summary>
    public int pointerId { get; set; }
}
