using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Animation;

/// <summary>
/// The colour, or only the alpha, of the UI graphic (image or text) on the object at <see cref="path"/>
/// over time: a splash or a panel fades in and out. Paths are as for transform curves.
/// </summary>
public sealed class GraphicCurve
{
    private readonly List<ColorKey> keys = new();

    public GraphicCurve(string path, GraphicProperty property)
    {
        this.path = path ?? string.Empty;
        this.property = property;
    }

    public string path { get; }

    public GraphicProperty property { get; }

    public IReadOnlyList<ColorKey> keyframes => keys;

    public float duration => keys.Count == 0 ? 0f : keys[^1].time;

    /// <summary>Adds a colour key (of an alpha curve only its alpha counts), keeping the keys in time order.</summary>
    public GraphicCurve Key(float time, Color value, Ease ease = Ease.InOut)
    {
        Tween.Insert(keys, new ColorKey(time, value, ease));
        return this;
    }

    /// <summary>Adds an alpha key.</summary>
    public GraphicCurve Key(float time, float alpha, Ease ease = Ease.InOut) => Key(time, Color.white.WithAlpha(alpha), ease);

    /// <summary>The colour at a time: held before the first key and after the last.</summary>
    public Color Evaluate(float time)
    {
        if (keys.Count == 0) return Color.white;
        var i = Tween.Locate(keys, time, out var shaped);
        if (i == 0) return keys[0].value;
        return i == keys.Count ? keys[^1].value : Color.Lerp(keys[i - 1].value, keys[i].value, shaped);
    }

    /// <summary>What the curve makes of a graphic's colour: the value, or the colour with the value's alpha.</summary>
    internal Color Apply(Color current, Color value) => property == GraphicProperty.Alpha ? current.WithAlpha(value.a) : value;
}
