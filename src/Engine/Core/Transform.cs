using System.Numerics;

namespace RoverStrike.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World values are derived as
/// world = parent's world ∘ local (scale, then rotate, then translate), worked out when first read after a
/// change and kept until this transform or one of its ancestors changes again. A change marks the
/// transform and its descendants stale, stopping at any that are stale already, so a burst of writes to
/// one object costs its subtree once and a read costs only the ancestors that changed.
/// </summary>
public class Transform : Component
{
    /// <summary>Issues change stamps for <see cref="hasChanged"/>; shared by every game, so it only ever grows.</summary>
    private static long stampCounter;

    private readonly List<Transform> children = new();
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;

    // World values as last worked out, and whether they still hold. When both are stale on a transform,
    // they are stale on all its descendants too: that lets a change stop walking down early.
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool worldStale = true;
    private bool matrixStale = true;

    // hasChanged without touching the subtree on every write: set when this transform or an ancestor
    // changed after the flag was last cleared.
    private long changedAt;
    private long clearedAt;
    private bool changedSet = true;

    public Transform? parent { get; private set; }

    /// <summary>The children in the order they were attached (a concrete list: loops over it make no garbage).</summary>
    internal List<Transform> Children => children;

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Whether this transform is <paramref name="ancestor"/> itself or lies anywhere below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (Transform? t = this; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, ancestor)) return true;
        }

        return false;
    }

    /// <summary>The topmost ancestor (this transform when it has no parent).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    /// <summary>Set whenever this transform or one of its ancestors changes; whoever reads it may clear it.</summary>
    public bool hasChanged
    {
        get
        {
            if (changedSet) return true;
            for (var t = this; t is not null; t = t.parent)
            {
                if (t.changedAt > clearedAt) return true;
            }

            return false;
        }
        set
        {
            changedSet = value;
            if (!value) clearedAt = Interlocked.Read(ref stampCounter);
        }
    }

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            MarkChanged();
        }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            localRotationValue = Quaternion.Normalize(value);
            MarkChanged();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            MarkChanged();
        }
    }

    /// <summary>Local rotation as angles in degrees (applied about z, then x, then y).</summary>
    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(localRotationValue);
        set => localRotation = Rotations.FromEuler(value);
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.FromEuler(value);
    }

    public Vector3 position
    {
        get
        {
            if (worldStale) RefreshWorld();
            return worldPosition;
        }
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (worldStale) RefreshWorld();
            return worldRotation;
        }
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    /// <summary>World scale, ignoring any shear from rotated parents.</summary>
    public Vector3 lossyScale
    {
        get
        {
            if (worldStale) RefreshWorld();
            return worldScale;
        }
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>Local-to-world matrix in System.Numerics (row-vector) order.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (matrixStale) RefreshMatrix();
            return worldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 local) =>
        position + Vector3.Transform(local * lossyScale, rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = lossyScale;
        var rotated = Vector3.Transform(world - position, Quaternion.Inverse(rotation));
        return new Vector3(Divide(rotated.X, scale.X), Divide(rotated.Y, scale.Y), Divide(rotated.Z, scale.Z));
    }

    public Vector3 TransformDirection(Vector3 dir) => Vector3.Transform(dir, rotation);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>Moves this transform under a new parent, by default keeping its world position and rotation.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parent)) return;
        for (var t = newParent; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, this)) throw new InvalidOperationException("A transform cannot be its own ancestor.");
        }

        var wasActive = gameObject.activeInHierarchy;
        var worldPos = position;
        var worldRot = rotation;
        var worldScaleBefore = lossyScale;
        if (parent is not null) parent.children.Remove(this);
        parent = newParent;
        if (newParent is not null) newParent.children.Add(this);
        MarkChanged();
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent is null ? Vector3.One : newParent.lossyScale;
            localScale = new Vector3(Divide(worldScaleBefore.X, ps.X), Divide(worldScaleBefore.Y, ps.Y), Divide(worldScaleBefore.Z, ps.Z));
        }

        gameObject.RefreshActiveInHierarchy();
        OnParentChanged();
        gameObject.Context.Objects.OnReparented(gameObject, wasActive);
    }

    /// <summary>Runs after the parent changed, before any enable or disable steps it causes.</summary>
    internal virtual void OnParentChanged()
    {
    }

    internal void DetachFromParentForRemoval()
    {
        if (parent is not null) parent.children.Remove(this);
        parent = null;
        Invalidate();
    }

    private void MarkChanged()
    {
        changedAt = Interlocked.Increment(ref stampCounter);
        Invalidate();
    }

    /// <summary>Marks the world values of this transform and its descendants stale.</summary>
    private void Invalidate()
    {
        if (worldStale && matrixStale) return; // its descendants are stale already
        worldStale = true;
        matrixStale = true;
        for (var i = 0; i < children.Count; i++) children[i].Invalidate();
    }

    /// <summary>Works out the world position, rotation and scale from the parent's (brought up to date first).</summary>
    private void RefreshWorld()
    {
        var p = parent;
        if (p is null)
        {
            worldPosition = localPositionValue;
            worldRotation = localRotationValue;
            worldScale = localScaleValue;
        }
        else
        {
            if (p.worldStale) p.RefreshWorld();
            worldPosition = p.worldPosition + Vector3.Transform(localPositionValue * p.worldScale, p.worldRotation);
            worldRotation = Quaternion.Normalize(p.worldRotation * localRotationValue);
            worldScale = p.worldScale * localScaleValue;
        }

        worldStale = false;
    }

    private void RefreshMatrix()
    {
        var local = Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue)
            * Matrix4x4.CreateTranslation(localPositionValue);
        worldMatrix = parent is null ? local : local * parent.localToWorldMatrix;
        matrixStale = false;
    }

    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;
}
