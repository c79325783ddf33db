namespace RoverStrike.Engine.Animation;

/// <summary>A named state that plays one clip.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip)
    {
        this.name = name;
        motion = clip;
    }

    public string name { get; }

    public AnimationClip? motion { get; }

    /// <summary>Playback speed multiplier of the state's clip.</summary>
    public float speed { get; set; } = 1f;
}
