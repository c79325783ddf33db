using System.Numerics;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Scenes;

/// <summary>
/// An object template: it knows how to build a fresh object tree. <see cref="Instantiate(Transform?)"/>
/// builds one with every component's fields set before any creation step runs, then places its root.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> build;

    public Prefab(string name, Func<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public string name { get; }

    /// <summary>A copy under <paramref name="parent"/>; the template's own placement becomes its local placement.</summary>
    public GameObject Instantiate(Transform? parent)
    {
        var objects = GameContext.Current.Objects;
        GameObject root;
        using (objects.DeferCreation())
        {
            root = build();
            if (parent is not null) root.transform.SetParent(parent, worldPositionStays: false);
        }

        return root;
    }

    /// <summary>A copy placed at a world position and rotation under <paramref name="parent"/> (or none).</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent)
    {
        var objects = GameContext.Current.Objects;
        GameObject root;
        using (objects.DeferCreation())
        {
            root = build();
            if (parent is not null) root.transform.SetParent(parent, worldPositionStays: false);
            root.transform.SetPositionAndRotation(position, rotation);
        }

        return root;
    }
}
