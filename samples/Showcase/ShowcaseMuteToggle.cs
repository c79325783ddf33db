using RoverStrike.Engine.Audio;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.UI;

namespace RoverStrike.Samples.Showcase;

/// <summary>Mutes and unmutes the showcase music; it keeps running muted, so it resumes in step.</summary>
public sealed class ShowcaseMuteToggle : GameBehaviour
{
    public AudioSource music = null!;
    public Text label = null!;

    public void ToggleButton()
    {
        music.mute = !music.mute;
        label.text = music.mute ? "Music: off" : "Music: on";
    }
}
