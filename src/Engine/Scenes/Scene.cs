namespace RoverStrike.Engine.Scenes;

/// <summary>A loaded scene: its name and the load it came from.</summary>
public sealed class Scene
{
    internal Scene(string name, int handle)
    {
        this.name = name;
        this.handle = handle;
    }

    public string name { get; }

    /// <summary>Counts up with every load, so two loads of the same scene are different scenes.</summary>
    public int handle { get; }

    public bool isLoaded { get; internal set; } = true;

    public override string ToString() => name;
}

public enum LoadSceneMode
{
    Single,
}
