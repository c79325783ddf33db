using System.Numerics;
using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Content.Ui;

/// <summary>
/// The title splash over the first main menu of a run: the night sky with the title rising in and a
/// tagline under it, then everything fades to reveal the menu, and the animation's end event hides the
/// splash. Nothing of it catches the pointer, so the menu under it answers at once.
/// </summary>
public static class SplashScreen
{
    /// <summary>When the splash starts to fade, and when it is gone.</summary>
    public const float FadeStart = 1.3f;
    public const float Length = 2f;

    private static readonly Color Night = Color.FromHex(0x101726);

    /// <summary>Where the planet ends its rise (its bottom edge, from the screen's centre): its top 200 units above the bottom edge.</summary>
    private static readonly Vector3 PlanetRisen = new(0f, -2160f, 0f);

    /// <summary>Where it starts, 90 units lower.</summary>
    private static readonly Vector3 PlanetLow = PlanetRisen - new Vector3(0f, 90f, 0f);

    /// <summary>Stars as fractions of the screen and sizes in canvas units, clear of the title.</summary>
    private static readonly (float X, float Y, float Size)[] StarPlaces =
    [
        (0.08f, 0.86f, 5f), (0.17f, 0.62f, 3f), (0.26f, 0.91f, 4f), (0.34f, 0.74f, 3f), (0.47f, 0.93f, 5f),
        (0.58f, 0.80f, 3f), (0.69f, 0.90f, 4f), (0.77f, 0.66f, 3f), (0.86f, 0.84f, 5f), (0.94f, 0.58f, 3f),
        (0.05f, 0.44f, 3f), (0.13f, 0.30f, 4f), (0.90f, 0.36f, 4f), (0.97f, 0.78f, 3f), (0.40f, 0.60f, 2f),
    ];

    /// <summary>Builds the splash on its own canvas, drawn over every other.</summary>
    public static SplashScreenScript Build()
    {
        var canvas = Canvas.Create("SplashCanvas", new Vector2(1280f, 720f));
        canvas.sortingOrder = 100;
        var splash = UiKit.Fill("Splash", canvas.transform);
        UiKit.Shape(UiKit.Fill("Backdrop", splash), ImageShape.Solid, Night);
        var stars = UiKit.Fill("Stars", splash);
        for (var i = 0; i < StarPlaces.Length; i++)
        {
            var (x, y, size) = StarPlaces[i];
            UiKit.Shape(UiKit.Place($"Star {i}", stars, new Vector2(x, y), Vector2.Zero, new Vector2(size)), ImageShape.Circle, UiKit.Paper.WithAlpha(0.7f));
        }

        // The top of a red planet rising over the bottom edge.
        var planet = UiKit.Place("Planet", splash, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(2000f, 2000f));
        // Everything is made as the animation's first moment shows it: the splash can be on screen before its
        // animation has run a step (the window shows it while the menu behind it is still being made).
        planet.localPosition = PlanetLow;
        UiKit.Shape(planet, ImageShape.Circle, Color.FromHex(0xB8643F));
        UiKit.Shape(UiKit.Inset("Shade", planet, 0.012f, 0.012f), ImageShape.Circle, Color.FromHex(0x9A4E31));
        var title = UiKit.Label(UiKit.Place("SplashTitle", splash, new Vector2(0.5f), new Vector2(0f, 30f), new Vector2(1100f, 140f)), "Rover Strike", 120f, UiKit.Paper);
        title.color = UiKit.Paper.WithAlpha(0f);
        title.transform.localScale = new Vector3(0.92f);
        var tagline = UiKit.Label(UiKit.Place("SplashTagline", splash, new Vector2(0.5f), new Vector2(0f, -62f), new Vector2(900f, 40f)), "Aim. Fire. Clear the aliens.", 30f, UiKit.Accent);
        tagline.gameObject.SetActive(false);

        var animator = splash.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
        var script = splash.gameObject.AddComponent<SplashScreenScript>();
        script.anim = animator;
        return script;
    }

    private static AnimatorController Controller()
    {
        var clip = new AnimationClip("Splash")
            .Tint("Backdrop", (0f, Night), (FadeStart, Night), (Length, Night.WithAlpha(0f)))
            .Fade("Planet", (FadeStart, 1f), (Length, 0f))
            .Fade("Planet/Shade", (FadeStart, 1f), (Length, 0f))
            .Move("Planet", (0f, PlanetLow), (0.9f, PlanetRisen))
            .Fade("SplashTitle", (0f, 0f), (0.5f, 1f), (FadeStart, 1f), (Length, 0f))
            .Scale("SplashTitle", (0f, new Vector3(0.92f)), (0.6f, Vector3.One))
            .Activate("SplashTagline", (0f, false), (0.45f, true))
            .Fade("SplashTagline", (0.45f, 0f), (0.8f, 1f), (FadeStart, 1f), (Length, 0f))
            .AddEndEvent(nameof(SplashScreenScript.CallEventOnFinish));
        for (var i = 0; i < StarPlaces.Length; i++) clip.Fade($"Stars/Star {i}", (FadeStart, 0.7f), (Length, 0f));
        var controller = new AnimatorController();
        controller.AddState("Splash", clip);
        return controller;
    }
}
