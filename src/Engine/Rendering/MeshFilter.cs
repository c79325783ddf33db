using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Rendering;

/// <summary>Holds the mesh an object draws (and that its mesh collider may take its shape from).</summary>
public sealed class MeshFilter : Behaviour
{
    private Mesh? shared;
    private bool ownsInstance;

    /// <summary>The mesh as assigned, possibly used by other objects too: editing it changes them all.</summary>
    public Mesh? sharedMesh
    {
        get => shared;
        set
        {
            shared = value;
            ownsInstance = false;
        }
    }

    /// <summary>
    /// This object's own instance: the first read copies the shared mesh, so edits reach no other object
    /// that uses the same mesh. Assigning sets the mesh and treats it as this object's own.
    /// </summary>
    public Mesh? mesh
    {
        get
        {
            if (shared is null || ownsInstance) return shared;
            shared = shared.Clone();
            shared.name += " (instance)";
            ownsInstance = true;
            return shared;
        }
        set
        {
            shared = value;
            ownsInstance = value is not null;
        }
    }
}
