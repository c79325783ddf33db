using Raylib_cs;
using EngineButton = RoverStrike.Engine.Input.GamepadButton;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// The engine's gamepad buttons and raylib's behind them. Raylib names buttons by their place (its gamepad
/// mappings put a pad's bottom face button at right-face-down whatever its label), so A is the bottom one.
/// </summary>
internal static class GamepadMap
{
    public static readonly (EngineButton Button, GamepadButton Raylib)[] Buttons =
    [
        (EngineButton.A, GamepadButton.RightFaceDown),
        (EngineButton.B, GamepadButton.RightFaceRight),
        (EngineButton.X, GamepadButton.RightFaceLeft),
        (EngineButton.Y, GamepadButton.RightFaceUp),
        (EngineButton.Start, GamepadButton.MiddleRight),
        (EngineButton.Back, GamepadButton.MiddleLeft),
        (EngineButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (EngineButton.RightShoulder, GamepadButton.RightTrigger1),
        (EngineButton.DPadUp, GamepadButton.LeftFaceUp),
        (EngineButton.DPadDown, GamepadButton.LeftFaceDown),
        (EngineButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (EngineButton.DPadRight, GamepadButton.LeftFaceRight),
    ];
}
