using System.Diagnostics.CodeAnalysis;

namespace RoverStrike.Engine.Core;

/// <summary>
/// A component that can be switched on and off, with steps the engine calls when it overrides them (before
/// the first frame, each frame, after each frame, each physics step, application pause and quit). The
/// engine's own components (colliders, cameras, graphics…) are behaviours; a game's script components
/// derive from <c>GameBehaviour</c>, which adds contacts, pointer events, routines and templates.
/// </summary>
// The engine finds the steps a behaviour overrides, and the methods it calls by name (delayed calls,
// clip events), through reflection on the behaviour's own type: a trimmed build keeps every member of
// every behaviour type, and of its base types, for that.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Behaviour : Component
{
    private bool enabledValue = true;

    /// <summary>Switching a behaviour off stops its per-frame steps and runs its disable step.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            gameObject.Context.Objects.OnEnabledChanged(this);
        }
    }

    internal override bool IsEnabledSelf => enabledValue;

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => IsAlive && enabledValue && gameObject.activeInHierarchy;

    internal bool started { get; set; }

    internal bool startQueued { get; set; }

    /// <summary>Removed at the end of its frame; the per-step lists drop it in their next sweep.</summary>
    internal bool removed { get; set; }

    /// <summary>A subsystem holds work for it (delayed calls, routines) and hears of its removal (<see cref="IObjectListener.OnRemoved"/>).</summary>
    internal bool reportsRemoval { get; set; }

    /// <summary>Before-first-frame step: runs once, before the component's first per-frame step.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Per-frame step.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>After-frame step: runs after every component's per-frame step.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Physics step: runs before each fixed physics step.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>The application lost or regained focus (or was minimised or restored).</summary>
    protected internal virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    /// <summary>
    /// The run is ending (the window closed, the game quit, a script or a frame limit ran out): the last
    /// step of every live, enabled behaviour, once, after the last frame. No frame follows it and nothing
    /// is drawn any more.
    /// </summary>
    protected internal virtual void OnApplicationQuit()
    {
    }
}
