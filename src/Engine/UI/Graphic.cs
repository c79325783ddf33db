using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.UI;

/// <summary>Something a canvas draws on a UI object: a colour, and whether it catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    private Button? tintSource;

    public Color color { get; set; } = Color.white;

    /// <summary>Whether the pointer stops at this graphic (a press on it counts as a press on the UI).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The element's rectangle; null when the object was not made as a UI object.</summary>
    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The colour as drawn: <see cref="color"/> times the tint of the button that targets this graphic.</summary>
    public Color renderColor
    {
        get
        {
            var b = tintSource;
            if (b is null || !b.IsAlive || !ReferenceEquals(b.targetGraphic, this)) return color;
            return color * b.currentTint;
        }
    }

    internal void SetTintSource(Button? button) => tintSource = button;

    /// <summary>Drawn and hit-tested: enabled, on an active UI object.</summary>
    internal bool isDrawable => isActiveAndEnabled && transform is RectTransform;

    protected internal override void Awake()
    {
        if (transform is not RectTransform)
        {
            gameObject.Context.Log.Write(LogLevel.Error, $"{GetType().Name} on '{name}' needs a UI object (made with RectTransform.Create); it draws nothing.");
        }
    }
}
