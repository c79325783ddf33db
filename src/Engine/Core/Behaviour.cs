using System.Collections;
using System.Diagnostics.CodeAnalysis;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;

namespace RoverStrike.Engine.Core;

/// <summary>
/// A script component: the engine calls the steps it overrides (before the first frame, each frame,
/// after each frame, each physics step, contacts, pointer events, application pause).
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

    /// <summary>A trigger on this object, or this object inside a trigger, began to overlap another collider.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>That overlap ended (also when the other object was removed, destroyed or deactivated).</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A solid contact with another collider began.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>The pointer entered the UI element on this object.</summary>
    protected internal virtual void OnPointerEnter(PointerEventData eventData)
    {
    }

    /// <summary>The pointer left the UI element on this object.</summary>
    protected internal virtual void OnPointerExit(PointerEventData eventData)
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

    /// <summary>Calls this component's method by name after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delaySeconds) =>
        gameObject.Context.Routines.Invoke(this, methodName, delaySeconds);

    /// <summary>Whether any delayed call of this component is pending.</summary>
    public bool IsInvoking() => gameObject.Context.Routines.IsInvoking(this, null);

    /// <summary>Whether a delayed call of this method is pending.</summary>
    public bool IsInvoking(string methodName) => gameObject.Context.Routines.IsInvoking(this, methodName);

    public void CancelInvoke() => gameObject.Context.Routines.CancelInvoke(this, null);

    public void CancelInvoke(string methodName) => gameObject.Context.Routines.CancelInvoke(this, methodName);

    /// <summary>Starts a stepwise routine: its first step runs now, up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator routine) => gameObject.Context.Routines.Start(this, routine);

    public void StopCoroutine(Routine routine) => routine.Stop();

    public void StopAllCoroutines() => gameObject.Context.Routines.StopAll(this);
}
