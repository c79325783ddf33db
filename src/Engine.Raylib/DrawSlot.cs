using System.Numerics;
using RoverStrike.Engine.Rendering;
using EngineColor = RoverStrike.Engine.Core.Color;
using EngineMesh = RoverStrike.Engine.Rendering.Mesh;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// What the renderer knows of one mesh renderer from frame to frame: its mesh filter, how it was drawn
/// last (placement, mesh and its version, colour, glow, lit switch), and for how many frames that has
/// not changed. A renderer that has held still long enough is drawn into the kept still picture.
/// </summary>
internal sealed class DrawSlot
{
    public DrawSlot(MeshRenderer renderer, int order)
    {
        Renderer = renderer;
        Order = order;
    }

    public MeshRenderer Renderer { get; }

    /// <summary>When it was first seen: ties in depth are drawn in this order, the same every frame.</summary>
    public int Order { get; }

    public MeshFilter? Filter { get; set; }

    public EngineMesh? Mesh { get; private set; }

    public Matrix4x4 Model { get; private set; }

    public int MeshVersion { get; private set; }

    public EngineColor Color { get; private set; }

    public EngineColor Emission { get; private set; }

    public bool Lit { get; private set; }

    /// <summary>Whether it was drawn in the last frame that looked at it.</summary>
    public bool Shown { get; private set; }

    /// <summary>Frames in a row it was drawn unchanged.</summary>
    public int StillFrames { get; set; }

    /// <summary>Whether it is drawn in the kept still picture.</summary>
    public bool InStill { get; set; }

    /// <summary>Its distance along the camera's view, for drawing near things first.</summary>
    public float Depth { get; set; }

    /// <summary>Takes this frame's look; true when it is the same as the last frame's.</summary>
    public bool Update(bool shown, EngineMesh? mesh, in Matrix4x4 model, EngineColor color, EngineColor emission, bool lit)
    {
        var same = shown == Shown && ReferenceEquals(mesh, Mesh) && (!shown || (model == Model && mesh!.version == MeshVersion
            && color == Color && emission == Emission && lit == Lit));
        Shown = shown;
        Mesh = mesh;
        if (!shown) return same;
        Model = model;
        MeshVersion = mesh!.version;
        Color = color;
        Emission = emission;
        Lit = lit;
        return same;
    }
}
