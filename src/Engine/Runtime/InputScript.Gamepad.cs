using System.Globalization;
using RoverStrike.Engine.Input;

namespace RoverStrike.Engine.Runtime;

/// <summary>The gamepad's commands: its buttons held and let go (or tapped), and its left stick.</summary>
public sealed partial class InputScript
{
    private const string GamepadUsage = "gamepad BUTTON [down|up] or gamepad axis X Y, with X and Y from -1 to 1 and BUTTON one of A, B, X, Y, Start, Back, LeftShoulder, RightShoulder, DPadUp, DPadDown, DPadLeft, DPadRight";

    /// <summary>
    /// <c>gamepad BUTTON down</c> holds a button, <c>gamepad BUTTON up</c> lets it go, <c>gamepad BUTTON</c>
    /// taps it (held for one frame); <c>gamepad axis X Y</c> puts the left stick at (X, Y), x right and y up.
    /// </summary>
    private static Act GamepadAct(int n, string[] parts, string line, string sourceName)
    {
        if (parts.Length == 4 && parts[1].Equals("axis", StringComparison.OrdinalIgnoreCase)
            && TryStick(parts[2], out var x) && TryStick(parts[3], out var y))
        {
            return new Act(n, s => s.GamepadStick(x, y));
        }

        if (parts.Length is 2 or 3 && TryGamepadButton(parts[1], out var button))
        {
            var verb = parts.Length == 3 ? parts[2].ToLowerInvariant() : "tap";
            Action<InputState>? apply = verb switch
            {
                "down" => s => s.GamepadDown(button),
                "up" => s => s.GamepadUp(button),
                "tap" => s =>
                {
                    s.GamepadDown(button);
                    s.GamepadUp(button);
                },
                _ => null,
            };
            if (apply is not null) return new Act(n, apply);
        }

        throw new FormatException($"{sourceName}:{n}: cannot read '{line}' (expected {GamepadUsage})");
    }

    private static bool TryGamepadButton(string name, out GamepadButton button) =>
        Enum.TryParse(name, ignoreCase: true, out button) && Enum.IsDefined(button) && button != GamepadButton.None && !int.TryParse(name, out _);

    private static bool TryStick(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value is >= -1f and <= 1f;
}
