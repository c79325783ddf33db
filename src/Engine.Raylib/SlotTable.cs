using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// The renderer's slots of every mesh renderer of the game, brought up to date once a frame from the
/// game's index of mesh renderers, and sorted into what is drawn this frame: the still meshes (kept in
/// the still picture), the opaque meshes that move, and the see-through ones. A mesh drawn unchanged for
/// long enough joins the still set; any change sends it back to the moving ones at once. Every change of
/// the still set moves <see cref="StillVersion"/> on.
/// </summary>
internal sealed class SlotTable
{
    /// <summary>Nearest first; ties in their first-seen order. A kept delegate: sorting with an IComparer would make one per sort.</summary>
    private static readonly Comparison<DrawSlot> ByDepth = static (a, b) =>
    {
        var c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    private readonly Dictionary<MeshRenderer, DrawSlot> slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<DrawSlot> gone = new();
    private long seenIndexVersion = -1;
    private long frame;
    private long lastJoin = long.MinValue / 2;
    private long stillListVersion = -1;
    private int nextOrder;

    public List<DrawSlot> Still { get; } = new();

    public List<DrawSlot> Moving { get; } = new();

    public List<DrawSlot> SeeThrough { get; } = new();

    public long StillVersion { get; private set; }

    public void Collect(ComponentIndex<MeshRenderer> index, Vector3 eye, Vector3 forward, int stillAfter, int joinEvery, bool canKeep)
    {
        frame++;
        if (index.version != seenIndexVersion)
        {
            seenIndexVersion = index.version;
            DropGone();
        }

        Moving.Clear();
        SeeThrough.Clear();
        var mayJoin = frame - lastJoin >= joinEvery;
        var joined = false;
        var list = index.Items;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!slots.TryGetValue(r, out var slot))
            {
                if (!r.IsAlive) continue;
                slot = new DrawSlot(r, nextOrder++);
                slots[r] = slot;
            }

            var mesh = MeshOf(r, slot);

            var shown = mesh is not null;
            var model = shown ? r.transform.localToWorldMatrix : default;
            if (slot.Update(shown, mesh, model, r.color, r.emission, r.lit)) slot.StillFrames++;
            else
            {
                slot.StillFrames = 0;
                Leave(slot);
            }

            if (!shown) continue;
            if (slot.Color.a < 0.999f)
            {
                SeeThrough.Add(slot);
                continue;
            }

            if (!slot.InStill && canKeep && mayJoin && slot.StillFrames >= stillAfter)
            {
                slot.InStill = true;
                StillVersion++;
                joined = true;
            }

            if (slot.InStill) continue;
            slot.Depth = Vector3.Dot(model.Translation - eye, forward);
            Moving.Add(slot);
        }

        if (joined) lastJoin = frame;
        Moving.Sort(ByDepth);
        if (stillListVersion != StillVersion) RefreshStillList(eye, forward);
    }

    /// <summary>The mesh a renderer draws this frame, or null when it draws nothing.</summary>
    private static Mesh? MeshOf(MeshRenderer r, DrawSlot slot)
    {
        if (!r.IsAlive) return null;
        var filter = slot.Filter;
        if (filter is null || !filter.IsAlive)
        {
            filter = r.GetComponent<MeshFilter>();
            slot.Filter = filter;
        }

        var mesh = filter is null ? null : filter.sharedMesh;
        if (mesh is null || mesh.triangleCount == 0 || mesh.vertexCount > ushort.MaxValue) return null;
        return r.enabled && r.gameObject.activeInHierarchy ? mesh : null;
    }

    private void Leave(DrawSlot slot)
    {
        if (!slot.InStill) return;
        slot.InStill = false;
        StillVersion++;
    }

    /// <summary>Forgets the renderers that are gone; a still one takes its part of the picture with it.</summary>
    private void DropGone()
    {
        gone.Clear();
        foreach (var slot in slots.Values)
        {
            if (!slot.Renderer.IsAlive) gone.Add(slot);
        }

        foreach (var slot in gone)
        {
            Leave(slot);
            slots.Remove(slot.Renderer);
        }

        gone.Clear();
    }

    /// <summary>The still set, nearest first from where the camera stands now.</summary>
    private void RefreshStillList(Vector3 eye, Vector3 forward)
    {
        stillListVersion = StillVersion;
        Still.Clear();
        foreach (var slot in slots.Values)
        {
            if (!slot.InStill) continue;
            slot.Depth = Vector3.Dot(slot.Model.Translation - eye, forward);
            Still.Add(slot);
        }

        Still.Sort(ByDepth);
    }
}
