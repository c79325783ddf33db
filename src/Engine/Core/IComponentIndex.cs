namespace RoverStrike.Engine.Core;

/// <summary>What the object registry tells each index of component types it keeps.</summary>
internal interface IComponentIndex
{
    /// <summary>A component was added to an object; the index takes it when it is of its type.</summary>
    void OnAdded(Component c);

    /// <summary>A component is being removed (destroyed, or its object removed).</summary>
    void OnRemoved(Component c);

    /// <summary>Takes the removed components out, once the removals of a pass are done.</summary>
    void Sweep();
}
