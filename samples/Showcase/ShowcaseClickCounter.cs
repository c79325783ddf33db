using System.Globalization;
using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Audio;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.UI;

namespace RoverStrike.Samples.Showcase;

/// <summary>The showcase button's handler: counts clicks, clicks audibly and switches the animated beacon between bobbing and spinning.</summary>
public sealed class ShowcaseClickCounter : GameBehaviour
{
    public Text label = null!;
    public Animator beacon = null!;
    public AudioSource speaker = null!;
    public AudioClip clickSound = null!;

    public int clicks { get; private set; }

    public void ClickButton()
    {
        clicks++;
        label.text = string.Create(CultureInfo.CurrentCulture, $"Clicks: {clicks:N0}");
        speaker.PlayOneShot(clickSound);
        beacon.SetBool("isSpinning", !beacon.GetBool("isSpinning"));
    }
}
