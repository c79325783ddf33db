using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.UI;

/// <summary>
/// A clickable UI element: a press and a release over the same interactable button call
/// <see cref="onClick"/>. Its target image is tinted while hovered, pressed or not interactable (the tint
/// multiplies the image's own colour, so code that recolours the image keeps its colour).
/// </summary>
public sealed class Button : Behaviour, IPointerReceiver
{
    private Graphic? target;
    private int hoverCount;
    private int pressCount;

    public ListenerList onClick { get; } = new();

    /// <summary>The main action of its screen or panel: keys and a gamepad focus it first when it appears.</summary>
    public bool isDefaultFocus { get; set; }

    /// <summary>A button that is not interactable ignores presses and shows its disabled tint.</summary>
    public bool interactable { get; set; } = true;

    public Color normalColor { get; set; } = Color.white;

    /// <summary>Tint while the pointer is over the button; above 1 it brightens.</summary>
    public Color highlightedColor { get; set; } = new(1.15f, 1.15f, 1.15f);

    public Color pressedColor { get; set; } = new(0.8f, 0.8f, 0.8f);

    public Color disabledColor { get; set; } = new(0.8f, 0.8f, 0.8f, 0.7f);

    /// <summary>The graphic the tint applies to; by default the image on the button's own object.</summary>
    public Graphic? targetGraphic
    {
        get => target;
        set
        {
            if (target is not null) target.SetTintSource(null);
            target = value;
            if (value is not null) value.SetTintSource(this);
        }
    }

    /// <summary>The image on the button's own object.</summary>
    public Image? image => GetComponent<Image>();

    /// <summary>Whether some pointer is over the button now.</summary>
    public bool isHovered => hoverCount > 0;

    /// <summary>Whether a pointer that pressed on the button is held over it now.</summary>
    public bool isPressed => pressCount > 0 && hoverCount > 0;

    /// <summary>The tint for the current state.</summary>
    public Color currentTint =>
        !interactable ? disabledColor : isPressed ? pressedColor : isHovered ? highlightedColor : normalColor;

    protected internal override void Awake()
    {
        if (target is null) targetGraphic = GetComponent<Image>();
    }

    void IPointerReceiver.OnPointerEnter(PointerEventData eventData) => hoverCount++;

    void IPointerReceiver.OnPointerExit(PointerEventData eventData) => hoverCount = Math.Max(0, hoverCount - 1);

    protected internal override void OnDisable()
    {
        hoverCount = 0;
        pressCount = 0;
    }

    internal void BeginPress() => pressCount++;

    internal void EndPress() => pressCount = Math.Max(0, pressCount - 1);

    /// <summary>Calls the click handlers as a real click would, if the button is interactable and active.</summary>
    public void Click()
    {
        if (!interactable || !isActiveAndEnabled) return;
        foreach (var listener in onClick.Snapshot()) gameObject.Context.Objects.Guard(this, _ => listener());
    }
}
