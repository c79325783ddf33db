namespace RoverStrike.Engine.Core;

/// <summary>
/// A subsystem that keeps records of its own about objects and must hear of some changes as they happen (a
/// <see cref="TreeWatch"/> tells only, at the next look, that its part of the tree changed): the physics world
/// takes a destroyed object's bodies out of the simulation at once, the routines stop with their behaviour.
/// A subsystem joins once (<see cref="ObjectRegistry.Listen"/>) and takes only the calls it needs.
/// </summary>
internal interface IObjectListener
{
    /// <summary>An object and its descendants were destroyed: they answer "not alive" now and are removed at the end of the frame.</summary>
    void OnDestroyed(GameObject root)
    {
    }

    /// <summary>A component was destroyed: it answers "not alive" now and is removed at the end of the frame.</summary>
    void OnDestroyed(Component component)
    {
    }

    /// <summary>An object's layer changed.</summary>
    void OnLayerChanged(GameObject go)
    {
    }

    /// <summary>A behaviour this listener holds work for (<see cref="Behaviour.reportsRemoval"/>) was removed at the end of its frame.</summary>
    void OnRemoved(Behaviour behaviour)
    {
    }
}
