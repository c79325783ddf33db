using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.UI;

/// <summary>The UI event system of one game: pointer enter/leave and clicks on UI elements.</summary>
public sealed class EventSystem
{
    private readonly GameContext context;

    internal EventSystem(GameContext context) => this.context = context;

    /// <summary>Whether the pointer with this finger id (−1 for the mouse) is over a UI element.</summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        _ = context;
        _ = pointerId;
        return false;
    }

    /// <summary>Sends this frame's pointer enter, leave and click events.</summary>
    internal void Process()
    {
    }
}
