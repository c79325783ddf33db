/*
 * Checks that merging moving meshes on several threads gives the same triangles, in the same
 * order, as adding them one by one to a single batch. In each frame SlotTable.Collect fills its
 * moving list from the host's renderer index, and that list goes with the same view to both ways
 * of merging. The resulting triangles are compared as lists, so a difference in order fails too. A
 * second test covers a list too short to be shared out.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Raylib;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Tests.Rendering;

public class ParallelMergeTests
{
    // Merged on several threads, the moving meshes must make the very triangles one batch makes, in the same
    // order (the draw order decides ties in depth), frame after frame as the list and the view change.
    [Fact]
    public void Meshes_merged_on_several_threads_give_the_triangles_of_one_batch_in_its_order()
    {
        using var host = new HeadlessHost();
        var bodies = new List<MeshRenderer>();
        for (var i = 0; i < 30; i++) bodies.Add(Body(i));
        var slots = new SlotTable();
        var index = host.Context.Objects.Index<MeshRenderer>();
        using var shared = new BatchStaging();
        using var own = new BatchStaging();
        using var merge = new ParallelMerge(shared, workerCount: 3);
        using var single = new MeshBatch(own);
        for (var frame = 0; frame < 4; frame++)
        {
            // From this frame on the list is one shorter, so anything left over from the longer
            // one would show up in the comparison.
            if (frame == 2) bodies[5].gameObject.SetActive(false);
            // Steady movement, together with a stillAfter well above the four frames run, keeps
            // the bodies in the moving list.
            foreach (var b in bodies) b.transform.position += new Vector3(0.1f, 0f, 0f);
            slots.Collect(index, new Vector3(0f, 2f, -12f + frame), Vector3.UnitZ, stillAfter: 30, joinEvery: 30, canKeep: true);
            var view = View(frame);
            merge.Merge(slots.Moving, view);
            // The single batch gathers whatever is added, so it has to be emptied before each
            // frame.
            single.Clear();
            single.Hidden = view;
            foreach (var slot in slots.Moving) single.Add(slot.Mesh!, slot.Model, slot.Color, slot.Emission, slot.Lit);

            var expected = new List<Vector3>();
            var actual = new List<Vector3>();
            single.CopyTriangles(expected);
            merge.CopyTriangles(actual);
            // Three workers and the calling thread make four parts.
            Assert.Equal(4, merge.Parts);
            Assert.Equal(single.MeshCount, merge.MeshCount);
            // Two empty lists would also be equal, so this makes sure that something was compared.
            Assert.NotEmpty(expected);
            Assert.Equal(expected, actual);
        }
    }

    [Fact]
    public void A_short_list_is_merged_on_the_calling_thread_alone()
    {
        using var host = new HeadlessHost();
        Body(0);
        var slots = new SlotTable();
        slots.Collect(host.Context.Objects.Index<MeshRenderer>(), new Vector3(0f, 2f, -12f), Vector3.UnitZ, stillAfter: 30, joinEvery: 30, canKeep: true);
        using var shared = new BatchStaging();
        using var merge = new ParallelMerge(shared, workerCount: 3);
        merge.Merge(slots.Moving, View(0));
        Assert.Equal(1, merge.Parts);
        Assert.Equal(1, merge.MeshCount);
    }

    private static HiddenTriangles View(int frame)
    {
        // The eye is the one given to Collect for the same frame, one unit further along z each
        // time.
        var eye = new Vector3(0f, 2f, -12f + frame);
        var view = default(HiddenTriangles);
        view.SetView(Matrix4x4.CreateLookAt(eye, eye + Vector3.UnitZ, Vector3.UnitY), Matrix4x4.CreatePerspectiveFieldOfView(0.9f, 16f / 9f, 0.1f, 200f), 1280, 720, 0.1f, multisampled: false);
        return view;
    }

    private static MeshRenderer Body(int i)
    {
        var go = new GameObject($"body {i}");
        // The bodies stand in rows of six, each row one unit higher through the integer division,
        // at depths 4 to 8. Body 29, for example, is at (2, 4, 8).
        go.transform.position = new Vector3((i % 6) - 3f, i / 6, 4f + (i % 5));
        go.transform.localEulerAngles = new Vector3(i * 11f, i * 23f, 0f);
        go.AddComponent<MeshFilter>().sharedMesh = i % 2 == 0 ? PrimitiveMesh.Sphere() : PrimitiveMesh.Capsule();
        return go.AddComponent<MeshRenderer>();
    }
}
