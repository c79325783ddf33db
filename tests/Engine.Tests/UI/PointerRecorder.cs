using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.UI;

namespace RoverStrike.Engine.Tests.UI;

/// <summary>Writes down every pointer event its object gets, with the touches as the handler saw them.</summary>
public sealed class PointerRecorder : GameBehaviour
{
    public List<string> events { get; } = new();

    protected internal override void OnPointerEnter(PointerEventData eventData) => events.Add($"enter {eventData.pointerId} {Touches()}");

    protected internal override void OnPointerExit(PointerEventData eventData) => events.Add($"exit {eventData.pointerId} {Touches()}");

    private static string Touches() =>
        Input.Input.touchCount == 0 ? "none" : $"{Input.Input.touchCount}:{Input.Input.GetTouch(0).phase}";
}
