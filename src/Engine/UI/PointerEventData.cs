using System.Numerics;

namespace RoverStrike.Engine.UI;

/// <summary>A pointer event sent to a UI element: which finger (−1 for the mouse) and where.</summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId, Vector2 position)
    {
        this.pointerId = pointerId;
        this.position = position;
    }

    public int pointerId { get; }

    public Vector2 position { get; }
}
