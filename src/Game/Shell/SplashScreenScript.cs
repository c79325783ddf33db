using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scripting;

namespace RoverStrike.Game.Shell;

/// <summary>
/// A title overlay that shows itself while its animation plays and hides for good when the animation's
/// end event calls <see cref="CallEventOnFinish"/>. The animation is the scene's; nothing here drives it.
/// </summary>
public sealed class SplashScreenScript : GameBehaviour
{
    /// <summary>The splash animation, with an end event that names <see cref="CallEventOnFinish"/>.</summary>
    public Animator anim = null!;

    protected override void Start() => gameObject.SetActive(true);

    /// <summary>Called by the splash animation when it ends.</summary>
    public void CallEventOnFinish() => gameObject.SetActive(false);
}
