using System.Globalization;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;

namespace RoverStrike.Samples.Showcase;

/// <summary>Fills a bar up and down over time and shows the fill as a percentage.</summary>
public sealed class ShowcaseFillBar : GameBehaviour
{
    public Image fill = null!;
    public Text percent = null!;
    public float period = 4f;

    protected override void Update()
    {
        var t = Time.time / period;
        var amount = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t);
        fill.fillAmount = amount;
        percent.text = string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(amount * 100f):0} %");
    }
}
