using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Scenes;
using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;

namespace RoverStrike.Engine.Runtime;

/// <summary>
/// One frame of the game, in the order the game's rules depend on. The headless host and the window run
/// the same loop; only the window renders.
/// </summary>
public sealed class GameLoop
{
    public GameLoop(GameContext context) => Context = context;

    public GameContext Context { get; }

    /// <summary>Called at the render point of each frame (the window draws here); null headless.</summary>
    public Action? Render { get; set; }

    public void RunFrame(float frameSeconds)
    {
        var ctx = Context;
        ctx.MakeCurrent();
        var objects = ctx.Objects;

        // 1. A pending scene load: old objects go, new ones are built, created, enabled, announced, started.
        ctx.Scenes.RunPendingLoad();

        // 2. Input for this frame, with focus changes delivered as application-pause steps (a recording
        // notes the frame first, so the events fed since the last one are written as this frame's).
        var observer = ctx.Input.Observer;
        if (observer is not null) observer.Frame(frameSeconds);
        foreach (var lost in ctx.Input.BeginFrame()) objects.SendApplicationPause(lost);

        // 3. Fixed physics steps for the scaled time that has built up (none at time scale 0).
        var steps = ctx.Clock.BeginFrame(frameSeconds);
        objects.RunPendingStarts();
        for (var i = 0; i < steps; i++)
        {
            ctx.Clock.inFixedStep = true;
            objects.RunFixedUpdate();
            ctx.Physics.Step(Timing.Clock.FixedDeltaTime);
            ctx.Physics.DeliverEvents();
            ctx.Clock.inFixedStep = false;
        }

        // 4. UI pointer events.
        ctx.EventSystem.Process();

        // 5. Per-frame steps, then due delayed calls, then routines.
        objects.RunPendingStarts();
        objects.RunUpdate();
        ctx.Routines.RunDueCalls();
        ctx.Routines.ResumeRoutines();

        // 6. After-frame steps.
        objects.RunLateUpdate();

        // 7. Render.
        Render?.Invoke();

        // 8. Objects destroyed during the frame are removed now.
        objects.FlushDestroyed();
    }
}
