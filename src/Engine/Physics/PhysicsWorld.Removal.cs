using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// Destroyed objects leave the simulation at once: their joints, colliders and bodies are taken out of the
/// world when Destroy is called, though the objects themselves stay until the end of the frame. An old level
/// copy destroyed before the physics steps can then never strike the new copy built in the same frame. The
/// disable steps at removal find everything already gone and do nothing more.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Stack<Transform> destroyWalk = new();
    private readonly List<Component> destroyed = new();

    /// <summary>Takes the physics components of a destroyed object and its descendants out of the world.</summary>
    void IObjectListener.OnDestroyed(GameObject root)
    {
        if (world is null) return;
        destroyed.Clear();
        destroyWalk.Push(root.transform);
        while (destroyWalk.Count > 0)
        {
            var t = destroyWalk.Pop();
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Joint or Collider or Rigidbody) destroyed.Add(components[i]);
            }

            for (var i = 0; i < t.Children.Count; i++) destroyWalk.Push(t.Children[i]);
        }

        // Joints before the bodies they join, colliders before their bodies, so that no collider of the
        // subtree falls back to a static body of its own when its rigid body goes.
        foreach (var c in destroyed)
        {
            if (c is Joint j) RemoveJoint(j);
        }

        foreach (var c in destroyed)
        {
            if (c is Collider col) RemoveCollider(col);
        }

        foreach (var c in destroyed)
        {
            if (c is Rigidbody rb) RemoveRigidbody(rb);
        }

        destroyed.Clear();
    }

    /// <summary>A destroyed joint, collider or rigid body leaves the world now, as if it were disabled.</summary>
    void IObjectListener.OnDestroyed(Component c)
    {
        if (world is null) return;
        switch (c)
        {
            case Joint j: RemoveJoint(j); break;
            case Collider col: RemoveCollider(col); break;
            case Rigidbody rb: RemoveRigidbody(rb); break;
        }
    }
}
