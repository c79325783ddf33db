using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Content.Ui;
using RoverStrike.Game.Play;

namespace RoverStrike.Game.Content.Scenes;

/// <summary>
/// The in-game UI: a top bar of four cards (level name; rockets left; aliens left with a bar that fills as
/// they fall; the clock with a separator between minutes and seconds) and the cancel zone, a round "X"
/// under the clock that shows only while the player drags. Labels are named by their role.
/// </summary>
public static class IngameHud
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>Opaque, so nothing of the level or the sky behind (a night's stars) shows through the cards.</summary>
    private static readonly Color Card = UiKit.Ink;
    private static readonly Color AlienGreen = Color.FromHex(0x7ED957);
    private static readonly Color BarBack = Color.FromHex(0x2C3850);
    private static readonly Color CancelRed = Color.FromHex(0xE0483E);

    private const float Top = -16f;
    private const float Height = 64f;
    private const float Radius = 22f;

    /// <summary>How far down from the screen's top the top bar reaches, in canvas units.</summary>
    public const float TOP_BAR_DEPTH = -Top + Height;

    /// <summary>The same in pixels of a screen of this size: the bar's canvas keeps its whole 1280×720 layout on screen.</summary>
    public static float TopBarPixels(int _width, int _height) =>
        TOP_BAR_DEPTH * MathF.Min(_width / UiKit.ReferenceScreen.X, _height / UiKit.ReferenceScreen.Y);

    /// <summary>Builds the canvas and hands the manager its labels, fill and cancel zone.</summary>
    public static void Build(IngameManager manager)
    {
        var canvas = UiKit.ScreenCanvas("IngameCanvas");
        var root = canvas.transform;

        var level = CardAt(root, "LevelCard", TopLeft, new Vector2(20f, Top), 210f);
        manager.levelText = UiKit.Label(UiKit.Fill("LevelText", level), "Tutorial", 30f, UiKit.Paper);

        var rockets = CardAt(root, "AmmunitionCard", TopLeft, new Vector2(244f, Top), 140f);
        RocketIcon(rockets, new Vector2(38f, 0f));
        manager.ammunitionText = UiKit.Label(UiKit.Place("AmmunitionText", rockets, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(60f, Height)), "5", 36f, UiKit.Paper, TextAnchor.MiddleLeft);

        var aliens = CardAt(root, "EnemiesCard", TopCentre, new Vector2(0f, Top), 380f);
        AlienIcon(aliens, new Vector2(36f, 0f));
        manager.enemiesRemainText = UiKit.Label(UiKit.Place("EnemiesRemainText", aliens, new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(54f, Height)), "0", 36f, UiKit.Paper, TextAnchor.MiddleLeft);
        var bar = UiKit.Place("EnemiesBar", aliens, new Vector2(0f, 0.5f), new Vector2(126f, 0f), new Vector2(234f, 24f));
        UiKit.Rounded(bar, BarBack, 12f).raycastTarget = false;
        manager.enemiesRemainFill = UiKit.Rounded(UiKit.Fill("EnemiesRemainFill", bar, 3f), AlienGreen, 9f);
        manager.enemiesRemainFill.raycastTarget = false;
        manager.enemiesRemainFill.fillAmount = 0f;

        var clock = CardAt(root, "ClockCard", TopRight, new Vector2(-20f, Top), 196f);
        ClockIcon(clock, new Vector2(34f, 0f));
        manager.timeCounterTexts =
        [
            Digit(clock, "TimeDigit0", 62f),
            Digit(clock, "TimeDigit1", 88f),
            Digit(clock, "TimeDigit2", 130f),
            Digit(clock, "TimeDigit3", 156f),
        ];
        UiKit.Label(UiKit.Place("TimeSeparator", clock, new Vector2(0f, 0.5f), new Vector2(114f, 3f), new Vector2(16f, Height)), ":", 34f, UiKit.Accent);

        EdgeMarkers.Build((RectTransform)root);
        manager.cancelShootingEffect = CancelZone(root);
        PausePanel.Build(root);
    }

    /// <summary>A rounded dark card with a soft shadow, the top bar's building block.</summary>
    private static RectTransform CardAt(Transform root, string name, Vector2 anchor, Vector2 position, float width)
    {
        var size = new Vector2(width, Height);
        UiKit.DropShadow(root, anchor, position, size, Radius);
        var card = UiKit.Place(name, root, anchor, position, size);
        // The cards catch the pointer, so a press on the bar does not start aiming.
        UiKit.Rounded(card, Card, Radius);
        return card;
    }

    private static Text Digit(RectTransform clock, string name, float x) =>
        UiKit.Label(UiKit.Place(name, clock, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(26f, Height)), "0", 34f, UiKit.Paper);

    /// <summary>A small rocket pointing up and to the right: body, window, fins and a flame.</summary>
    internal static void RocketIcon(RectTransform card, Vector2 at)
    {
        var icon = UiKit.Place("RocketIcon", card, new Vector2(0f, 0.5f), at, new Vector2(44f, 44f));
        icon.pivot = Centre;
        icon.localEulerAngles = new Vector3(0f, 0f, -40f);
        Shape(icon, "Flame", ImageShape.Circle, UiKit.Accent, new Vector2(0f, -17f), new Vector2(12f, 14f));
        Shape(icon, "FinLeft", ImageShape.RoundedRect, CancelRed, new Vector2(-8f, -9f), new Vector2(8f, 16f)).cornerRadius = 3f;
        Shape(icon, "FinRight", ImageShape.RoundedRect, CancelRed, new Vector2(8f, -9f), new Vector2(8f, 16f)).cornerRadius = 3f;
        Shape(icon, "Body", ImageShape.RoundedRect, UiKit.Paper, new Vector2(0f, 2f), new Vector2(14f, 34f)).cornerRadius = 7f;
        Shape(icon, "Window", ImageShape.Circle, UiKit.Teal, new Vector2(0f, 6f), new Vector2(7f, 7f));
    }

    /// <summary>A round green alien face with two big eyes and antennae.</summary>
    private static void AlienIcon(RectTransform card, Vector2 at)
    {
        var icon = UiKit.Place("AlienIcon", card, new Vector2(0f, 0.5f), at, new Vector2(44f, 44f));
        icon.pivot = Centre;
        Shape(icon, "AntennaLeft", ImageShape.Solid, AlienGreen, new Vector2(-8f, 14f), new Vector2(3f, 14f));
        Shape(icon, "AntennaRight", ImageShape.Solid, AlienGreen, new Vector2(8f, 14f), new Vector2(3f, 14f));
        Shape(icon, "TipLeft", ImageShape.Circle, UiKit.Accent, new Vector2(-8f, 21f), new Vector2(7f, 7f));
        Shape(icon, "TipRight", ImageShape.Circle, UiKit.Accent, new Vector2(8f, 21f), new Vector2(7f, 7f));
        Shape(icon, "Head", ImageShape.Circle, AlienGreen, new Vector2(0f, -2f), new Vector2(34f, 32f));
        Shape(icon, "EyeLeft", ImageShape.Circle, UiKit.Ink, new Vector2(-6f, 0f), new Vector2(9f, 11f));
        Shape(icon, "EyeRight", ImageShape.Circle, UiKit.Ink, new Vector2(6f, 0f), new Vector2(9f, 11f));
    }

    /// <summary>A clock face with its two hands.</summary>
    private static void ClockIcon(RectTransform card, Vector2 at)
    {
        var icon = UiKit.Place("ClockIcon", card, new Vector2(0f, 0.5f), at, new Vector2(34f, 34f));
        icon.pivot = Centre;
        Shape(icon, "Face", ImageShape.Circle, UiKit.Paper, Vector2.Zero, new Vector2(30f, 30f));
        var minute = Shape(icon, "MinuteHand", ImageShape.Solid, UiKit.Ink, Vector2.Zero, new Vector2(3f, 11f)).rectTransform!;
        minute.pivot = new Vector2(0.5f, 0f);
        var hour = Shape(icon, "HourHand", ImageShape.Solid, UiKit.Ink, Vector2.Zero, new Vector2(3f, 8f)).rectTransform!;
        hour.pivot = new Vector2(0.5f, 0f);
        hour.localEulerAngles = new Vector3(0f, 0f, -110f);
    }

    /// <summary>
    /// The cancel zone: a white disc whose opacity is its state, with a red "X". It sits under the clock,
    /// away from where drags usually start, and is hidden until a drag begins.
    /// </summary>
    private static CancelShootingEffect CancelZone(Transform root)
    {
        var zone = UiKit.Place("CancelShooting", root, TopRight, new Vector2(-62f, -104f), new Vector2(112f, 112f));
        zone.gameObject.tag = Shell.Keyword.TAG_CANCEL_SHOOTING;
        var disc = zone.gameObject.AddComponent<Image>();
        disc.shape = ImageShape.Circle;
        var effect = zone.gameObject.AddComponent<CancelShootingEffect>();
        effect.image = disc;
        UiKit.Label(UiKit.Fill("CancelMark", zone), "X", 64f, CancelRed);
        // The caption sits on a dark pill, readable over a bright sky.
        var pill = UiKit.Place("CancelCaptionBack", zone, new Vector2(0.5f, 0f), new Vector2(0f, -34f), new Vector2(176f, 28f));
        UiKit.Rounded(pill, Card, 14f).raycastTarget = false;
        var caption = zone.gameObject.AddComponent<CancelZoneCaption>();
        caption.caption = UiKit.Label(UiKit.Fill("CancelCaption", pill), CancelZoneCaption.LIFT, 16f, UiKit.Paper);
        zone.gameObject.SetActive(false);
        return effect;
    }

    private static Image Shape(RectTransform parent, string name, ImageShape shape, Color color, Vector2 offset, Vector2 size)
    {
        var rt = UiKit.Place(name, parent, Centre, offset, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.shape = shape;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }
}
