namespace RoverStrike.Engine.Input;

/// <summary>
/// The buttons of a gamepad, by their place on a common pad: the four face buttons by the letter of the
/// usual layout (A at the bottom, B on the right, X on the left, Y at the top), the D-pad, the shoulders
/// and the two buttons in the middle.
/// </summary>
public enum GamepadButton
{
    None,
    A,
    B,
    X,
    Y,
    Start,
    Back,
    LeftShoulder,
    RightShoulder,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
