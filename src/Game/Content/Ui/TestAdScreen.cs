using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Services;

namespace RoverStrike.Game.Content.Ui;

/// <summary>
/// The local ad service's test ad: a full-screen card over everything (its canvas sorts above every panel),
/// a ringed planet, the words "TEST AD", the seconds left before the reward with a filling bar, and a skip
/// button in the corner. Its backdrop catches the pointer, so nothing under the ad can be pressed. It
/// survives scene loads, so it ends only by its countdown, its skip button or its removal.
/// </summary>
public static class TestAdScreen
{
    /// <summary>Above the end panels (20) and the ad information panel (30).</summary>
    public const int SortingOrder = 100;

    private static readonly Color Night = Color.FromHex(0x101828);
    private static readonly Color Planet = Color.FromHex(0x6C5CE7);
    private static readonly Color PlanetLight = Color.FromHex(0x8E7FF5);
    private static readonly Color BarBack = Color.FromHex(0x2C3850);

    public static TestAdPlayer Build(LocalAdService service, string placementId)
    {
        using (GameContext.Current.Objects.DeferCreation())
        {
            var canvas = UiKit.ScreenCanvas("TestAdCanvas");
            canvas.sortingOrder = SortingOrder;
            var root = canvas.rectTransform!;
            GameObject.DontDestroyOnLoad(root.gameObject);
            var screen = UiKit.Fill("TestAd", root);
            screen.gameObject.AddComponent<Image>().color = Night;

            Stars(screen);
            PlanetArt(screen);
            var tag = UiKit.Place("TestAdTag", screen, new Vector2(0f, 1f), new Vector2(28f, -28f), new Vector2(150f, 44f));
            UiKit.Rounded(tag, UiKit.Accent, 14f).raycastTarget = false;
            UiKit.Label(UiKit.Fill("TestAdTagText", tag), "TEST AD", 24f, UiKit.Ink);
            UiKit.Title(screen, "Your video here", 64f, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(1000f, 80f));
            UiKit.Label(UiKit.Place("TestAdBody", screen, new Vector2(0.5f, 0.5f), new Vector2(0f, -180f), new Vector2(900f, 40f)),
                "A rewarded video would play here. Watch to the end for the reward.", 24f, UiKit.Muted);

            var bar = UiKit.Place("TestAdBar", screen, new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(720f, 18f));
            UiKit.Rounded(bar, BarBack, 9f).raycastTarget = false;
            var fill = UiKit.Rounded(UiKit.Fill("TestAdBarFill", bar, 3f), UiKit.Teal, 6f);
            fill.raycastTarget = false;
            var countdown = UiKit.Label(UiKit.Place("TestAdCountdown", screen, new Vector2(0.5f, 0f), new Vector2(0f, 86f), new Vector2(400f, 40f)), string.Empty, 28f, UiKit.Paper);

            var skip = UiKit.RoundedButton(screen, "SkipButton", "SKIP", UiKit.Ink.WithAlpha(0.9f), new Vector2(1f, 1f), new Vector2(-28f, -28f), new Vector2(150f, 56f), 26f);
            var player = root.gameObject.AddComponent<TestAdPlayer>();
            player.service = service;
            player.placementId = placementId;
            player.countdownText = countdown;
            player.progressFill = fill;
            skip.onClick.AddListener(player.SkipButton);
            return player;
        }
    }

    /// <summary>A scatter of small stars, the same every time.</summary>
    private static void Stars(RectTransform screen)
    {
        for (var i = 0; i < 28; i++)
        {
            // A fixed spread (golden-ratio steps), so the ad looks the same in every run.
            var x = (i * 0.618034f) % 1f;
            var y = ((i * 0.381966f) + 0.13f) % 1f;
            var size = 3f + (i % 3) * 2f;
            var star = UiKit.Place("Star", screen, new Vector2(x, 0.25f + (y * 0.75f)), Vector2.Zero, new Vector2(size));
            UiKit.Shape(star, ImageShape.Circle, UiKit.Paper.WithAlpha(0.35f + (i % 4) * 0.15f));
        }
    }

    /// <summary>A ringed planet above the middle of the screen.</summary>
    private static void PlanetArt(RectTransform screen)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var ring = UiKit.Place("PlanetRing", screen, centre, new Vector2(0f, 90f), new Vector2(360f, 360f));
        ring.pivot = centre;
        ring.localScale = new Vector3(1f, 0.32f, 1f);
        UiKit.Shape(ring, ImageShape.Ring, UiKit.Accent).lineWidth = 14f;
        UiKit.Shape(UiKit.Place("Planet", screen, centre, new Vector2(0f, 90f), new Vector2(200f, 200f)), ImageShape.Circle, Planet);
        UiKit.Shape(UiKit.Place("PlanetShine", screen, centre, new Vector2(-34f, 126f), new Vector2(70f, 70f)), ImageShape.Circle, PlanetLight);
    }
}
