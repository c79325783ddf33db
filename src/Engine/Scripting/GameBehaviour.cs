using System.Collections;
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Scenes;
using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;

namespace RoverStrike.Engine.Scripting;

/// <summary>
/// The base of a game's script components: a <see cref="Behaviour"/> that also hears its object's contacts
/// and the pointer over its UI element, asks for delayed calls and routines, and builds copies of templates.
/// It sits above the physics, the UI, the timing and the scenes; the first two call it through receivers of
/// their own, so none of them names it.
/// </summary>
public abstract class GameBehaviour : Behaviour, IContactReceiver, IPointerReceiver
{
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

    void IContactReceiver.OnTriggerEnter(Collider other) => OnTriggerEnter(other);

    void IContactReceiver.OnTriggerExit(Collider other) => OnTriggerExit(other);

    void IContactReceiver.OnCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    void IPointerReceiver.OnPointerEnter(PointerEventData eventData) => OnPointerEnter(eventData);

    void IPointerReceiver.OnPointerExit(PointerEventData eventData) => OnPointerExit(eventData);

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

    /// <summary>Builds a copy of a template at a position and rotation, in no parent.</summary>
    protected static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation) =>
        prefab.Instantiate(position, rotation, null);

    /// <summary>Builds a copy of a template under a parent, keeping the template's own local placement.</summary>
    protected static GameObject Instantiate(Prefab prefab, Transform? parent) => prefab.Instantiate(parent);
}
