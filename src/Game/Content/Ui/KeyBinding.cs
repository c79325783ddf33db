using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Scripting;

namespace RoverStrike.Game.Content.Ui;

/// <summary>Calls a handler when its key or its gamepad button is pressed: desktop keys for what the panels' buttons do.</summary>
public sealed class KeyBinding : GameBehaviour
{
    public KeyCode key = KeyCode.Escape;

    /// <summary>A gamepad button that does the same, or none.</summary>
    public GamepadButton gamepadButton = GamepadButton.None;

    public Action? onPressed;

    protected override void Update()
    {
        if (onPressed is null) return;
        var keyPressed = key != KeyCode.None && Input.GetKeyDown(key);
        if (keyPressed || (gamepadButton != GamepadButton.None && Input.GetGamepadButtonDown(gamepadButton))) onPressed();
    }

    /// <summary>Adds a binding of a key and a gamepad button to a handler on an object.</summary>
    public static KeyBinding Add(GameObject go, KeyCode key, GamepadButton gamepadButton, Action onPressed)
    {
        var binding = go.AddComponent<KeyBinding>();
        binding.key = key;
        binding.gamepadButton = gamepadButton;
        binding.onPressed = onPressed;
        return binding;
    }
}
