namespace RoverStrike.Engine.Animation;

/// <summary>The state an animator layer is in: its name, how far its clip has played and the clip's length.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    /// <summary>Whether the state has this name (also accepted with the layer prefix "Base Layer.").</summary>
    /// Compared in place: asked every physics step by every animated character, it must make no garbage.
    public bool IsName(string stateName) =>
        string.Equals(stateName, name, StringComparison.Ordinal)
        || (stateName is not null && stateName.Length == LayerPrefix.Length + name.Length
            && stateName.StartsWith(LayerPrefix, StringComparison.Ordinal)
            && stateName.AsSpan(LayerPrefix.Length).SequenceEqual(name));

    private const string LayerPrefix = "Base Layer.";
}
