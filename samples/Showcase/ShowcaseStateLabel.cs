using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.UI;

namespace RoverStrike.Samples.Showcase;

/// <summary>Shows which state an animator is in, so the showcase makes its transitions visible.</summary>
public sealed class ShowcaseStateLabel : GameBehaviour
{
    public Animator animator = null!;
    public Text label = null!;

    protected override void Update() => label.text = "Animator state: " + animator.GetCurrentAnimatorStateInfo(0).name;
}
