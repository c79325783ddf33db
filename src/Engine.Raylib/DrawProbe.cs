namespace RoverStrike.Engine.Raylib;

/// <summary>
/// A listener the window bench sets to time the parts of the window's frames (the still picture, the
/// moving meshes, shadows, particles, UI, the buffer swap). Unset, it costs a null check per part.
/// </summary>
internal interface IDrawProbe
{
    void Begin(string part);

    void End();
}

/// <summary>The probe in use, if any (one window at a time).</summary>
internal static class DrawProbe
{
    public static IDrawProbe? Current { get; set; }

    public static void Begin(string part)
    {
        if (Current is { } probe) probe.Begin(part);
    }

    public static void End()
    {
        if (Current is { } probe) probe.End();
    }
}
