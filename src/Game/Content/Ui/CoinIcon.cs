using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;

namespace RoverStrike.Game.Content.Ui;

/// <summary>A gold coin drawn from circles: a darker rim, the face, a stamped slot and a glint.</summary>
public static class CoinIcon
{
    public static readonly Color Gold = Color.FromHex(0xF7C948);
    public static readonly Color Rim = Color.FromHex(0xC98A16);
    private static readonly Color Glint = Color.FromHex(0xFFF1B8);

    /// <summary>Builds the coin, <paramref name="diameter"/> units across, centred at a point of its parent.</summary>
    public static RectTransform Build(Transform parent, Vector2 anchor, Vector2 centre, float diameter)
    {
        var icon = UiKit.Place("CoinIcon", parent, anchor, centre, new Vector2(diameter));
        icon.pivot = new Vector2(0.5f);
        UiKit.Shape(icon, ImageShape.Circle, Rim);
        UiKit.Shape(UiKit.Inset("Face", icon, 0.1f, 0.1f), ImageShape.Circle, Gold);
        UiKit.Shape(UiKit.Inset("Ring", icon, 0.22f, 0.22f), ImageShape.Ring, Rim).lineWidth = diameter * 0.05f;
        var slot = UiKit.Shape(UiKit.Inset("Slot", icon, 0.44f, 0.32f), ImageShape.RoundedRect, Rim);
        slot.cornerRadius = diameter * 0.06f;
        UiKit.Shape(UiKit.Place("Glint", icon, new Vector2(0.3f, 0.72f), Vector2.Zero, new Vector2(diameter * 0.16f)), ImageShape.Circle, Glint);
        return icon;
    }
}
