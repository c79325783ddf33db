using System.Globalization;
using RoverStrike.Engine.Input;

namespace RoverStrike.Engine.Runtime;

/// <summary>The gamepad's command: its buttons held and let go (or tapped), and its left stick.</summary>
public sealed partial class InputScript
{
    private const string GamepadUsage = "gamepad BUTTON, gamepad BUTTON down, gamepad BUTTON up or gamepad axis X Y, with X and Y from -1 to 1 and BUTTON one of A, B, X, Y, Start, Back, LeftShoulder, RightShoulder, DPadUp, DPadDown, DPadLeft, DPadRight";

    /// <summary>
    /// <c>gamepad BUTTON down</c> holds a button, <c>gamepad BUTTON up</c> lets it go, <c>gamepad BUTTON</c>
    /// taps it (held for one frame); <c>gamepad axis X Y</c> puts the left stick at (X, Y), x right and y up.
    /// </summary>
    private static Act? ReadGamepad(InputScriptLine l)
    {
        if (l.Count == 4 && l.Is(1, "axis")) return TryStick(l[2], out var x) && TryStick(l[3], out var y) ? new Act(l.Number, s => s.GamepadStick(x, y)) : null;
        if (l.Count is < 2 or > 3 || !TryGamepadButton(l[1], out var button)) return null;
        if (l.Count == 2)
        {
            return new Act(l.Number, s =>
            {
                s.GamepadDown(button);
                s.GamepadUp(button);
            });
        }

        if (l.Is(2, "down")) return new Act(l.Number, s => s.GamepadDown(button));
        return l.Is(2, "up") ? new Act(l.Number, s => s.GamepadUp(button)) : null;
    }

    private static bool TryGamepadButton(string name, out GamepadButton button) =>
        Enum.TryParse(name, ignoreCase: true, out button) && Enum.IsDefined(button) && button != GamepadButton.None
        && !int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    private static bool TryStick(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value is >= -1f and <= 1f;
}
