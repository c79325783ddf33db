namespace RoverStrike.Engine.Animation;

/// <summary>The state an animator layer is in: its name, how far its clip has played and the clip's length.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    /// <summary>Whether the state has this name (also accepted with the layer prefix "Base Layer.").</summary>
    public bool IsName(string stateName) =>
        string.Equals(stateName, name, StringComparison.Ordinal)
        || string.Equals(stateName, "Base Layer." + name, StringComparison.Ordinal);
}
