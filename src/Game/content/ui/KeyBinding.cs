using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;

namespace RoverStrike.Game.Content.Ui;

/// <summary>Calls a handler when its key is pressed: desktop keys for what the panels' buttons do.</summary>
public sealed class KeyBinding : Behaviour
{
    public KeyCode key = KeyCode.Escape;

    public Action? onPressed;

    protected override void Update()
    {
        if (onPressed is not null && Input.GetKeyDown(key)) onPressed();
    }
}
