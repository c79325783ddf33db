namespace RoverStrike.Engine.Input;

/// <summary>
/// Hears every event an input state is fed, as it is fed, and the start of each frame with its frame time,
/// so the events fed since the last start are that frame's (the recorder writes a replay from them).
/// </summary>
internal interface IInputObserver
{
    void Move(float x, float y);

    void ButtonDown(float x, float y, int button);

    void ButtonUp(int button);

    void Key(KeyCode key, bool down);

    void Gamepad(GamepadButton button, bool down);

    void GamepadStick(float x, float y);

    void Focus(bool lost);

    void FingerDown(int id, float x, float y);

    void FingerMove(int id, float x, float y);

    void FingerLift(int id, bool canceled);

    /// <summary>A frame starts with <paramref name="seconds"/> of frame time: what was fed since the last one belongs to it.</summary>
    void Frame(float seconds);
}
