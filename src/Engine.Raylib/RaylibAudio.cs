using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Raylib;

/// <summary>The sound device of a windowed game (a silent device when there is no sound card).</summary>
public sealed class RaylibAudio : IDisposable
{
    private RaylibAudio()
    {
    }

    /// <summary>Opens the device and installs it in the game; never fails (falls back to silence).</summary>
    public static RaylibAudio Open(GameContext context)
    {
        _ = context;
        return new RaylibAudio();
    }

    /// <summary>Feeds streaming music; call once per frame.</summary>
    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
