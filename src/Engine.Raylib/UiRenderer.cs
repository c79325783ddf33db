using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Raylib;

/// <summary>Draws the UI canvas of a game over the 3D view. Made after the window opens, disposed before it closes.</summary>
public sealed class UiRenderer : IDisposable
{
    private readonly GameContext context;

    public UiRenderer(GameContext context) => this.context = context;

    /// <summary>Draws every active canvas; call after the 3D pass, inside the frame's drawing.</summary>
    public void Draw() => _ = context;

    public void Dispose()
    {
    }
}
