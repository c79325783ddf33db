using RoverStrike.Engine.Input;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// Sees every mouse button press and release, including the ones raylib's once-a-frame poll misses (a quick
/// click whose press and release both fall between two frames).
/// </summary>
internal interface IButtonEventSource : IDisposable
{
    /// <summary>
    /// Hands every press and release since the last call, in order, to the button's tracker (0 left, 1 right,
    /// 2 middle). <paramref name="pointerOnWindow"/> tells a source that sees the whole screen's buttons
    /// whether a press was the window's.
    /// </summary>
    void Drain(ButtonEdgeTracker[] buttons, bool pointerOnWindow);
}
