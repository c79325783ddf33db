using System.Numerics;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Input;

/// <summary>The running game's input for this frame. Positions are pixels from the bottom-left corner.</summary>
public static class Input
{
    private static InputState State => GameContext.Current.Input;

    public static int touchCount => State.touchCount;

    public static Touch GetTouch(int index) => State.touchList[index];

    public static IReadOnlyList<Touch> touches => State.touchList;

    /// <summary>The pointer position (x, y, 0), bottom-left origin; follows the touch while a finger is down.</summary>
    public static Vector3 mousePosition => new(State.pointerPosition, 0f);

    /// <summary>Held this frame (0 primary, 1 secondary, 2 middle). A touch counts as the primary button.</summary>
    public static bool GetMouseButton(int button) => State.IsButtonHeld(button);

    public static bool GetMouseButtonDown(int button) => State.IsButtonPressed(button);

    public static bool GetMouseButtonUp(int button) => State.IsButtonReleased(button);

    /// <summary>The characters typed this frame, as the keyboard layout made them.</summary>
    public static string inputString => State.typedText;

    /// <summary>Whether typed characters arrive (in a window); otherwise text is typed with keys (scripts).</summary>
    public static bool deliversText => State.deliversText;

    public static bool GetKey(KeyCode key) => State.IsKeyHeld(key);

    public static bool GetKeyDown(KeyCode key) => State.IsKeyPressed(key);

    public static bool GetKeyUp(KeyCode key) => State.IsKeyReleased(key);

    /// <summary>A gamepad button held this frame.</summary>
    public static bool GetGamepadButton(GamepadButton button) => State.IsGamepadHeld(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => State.IsGamepadPressed(button);

    public static bool GetGamepadButtonUp(GamepadButton button) => State.IsGamepadReleased(button);

    /// <summary>The gamepad's left stick: x right, y up, each from −1 to 1.</summary>
    public static Vector2 gamepadStick => State.gamepadStick;

    /// <summary>Marks this frame's press of a key as acted on, so later steps of the frame do not act on it again.</summary>
    public static void UseKey(KeyCode key) => State.UseKey(key);

    public static void UseGamepadButton(GamepadButton button) => State.UseGamepad(button);
}
