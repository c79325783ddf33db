/*
 * Builds the showcase's canvas, two sound sources and an animated beacon in one pass, then leaves
 * the running to the behaviours it attaches. The beacon is built before the card because the click
 * counter on the card's button needs its animator. A click flips the animator's isSpinning flag,
 * which moves it between Bob and Spin, while the fill bar and the state label refresh themselves
 * in their own updates. Names hold this together: clips reach objects by child name, and the
 * counter reaches the flag by its string.
 */
using System.Numerics;
using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Audio;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Content.Ui;

namespace RoverStrike.Samples.Showcase;

/// <summary>The UI and sound half of the showcase: a reacting button, a text, a filled image, a looping sound, an animated object.</summary>
public static class ShowcaseOverlay
{
    /// <summary>
    /// Anchor at the parent's upper left with y up, so offsets into the card have a negative y:
    /// −106 lies 106 units below its top.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static void Build()
    {
        var sounds = ShowcaseSounds.For(GameContext.Current);
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.clip = sounds.Loop;
        music.loop = true;
        music.volume = 0.6f;
        var sfx = new GameObject("Sfx").AddComponent<AudioSource>();
        sfx.playOnAwake = false;

        var canvas = UiKit.ScreenCanvas("ShowcaseCanvas");
        var beacon = BuildBeacon(canvas.transform);
        BuildCard(canvas.transform, beacon, music, sfx, sounds.Click);
    }

    private static void BuildCard(Transform root, Animator beacon, AudioSource music, AudioSource sfx, AudioClip click)
    {
        // Takes the same offset, size and radius as the card and is created first, so it is drawn
        // behind; change both together.
        UiKit.DropShadow(root, TopLeft, new Vector2(32f, -32f), new Vector2(450f, 340f), 22f);
        var card = UiKit.Place("Card", root, TopLeft, new Vector2(32f, -32f), new Vector2(450f, 340f));
        UiKit.Rounded(card, UiKit.Ink.WithAlpha(0.9f), 22f);

        UiKit.Label(UiKit.Place("Heading", card, TopLeft, new Vector2(26f, -20f), new Vector2(400f, 44f)), "Engine showcase", 34f, UiKit.Paper, TextAnchor.MiddleLeft);
        UiKit.Label(UiKit.Place("Hint", card, TopLeft, new Vector2(26f, -64f), new Vector2(400f, 26f)), "Hover the button, click it, watch the beacon.", 17f, UiKit.Muted, TextAnchor.MiddleLeft);

        var button = UiKit.RoundedButton(card, "ClickButton", "Click me", UiKit.Teal, TopLeft, new Vector2(26f, -106f), new Vector2(200f, 64f));
        // Starts with the text the counter would write for zero, since the counter writes only
        // when clicked.
        var count = UiKit.Label(UiKit.Place("Clicks", card, TopLeft, new Vector2(246f, -106f), new Vector2(190f, 64f)), "Clicks: 0", 28f, UiKit.Paper, TextAnchor.MiddleLeft);
        var counter = button.gameObject.AddComponent<ShowcaseClickCounter>();
        counter.label = count;
        counter.beacon = beacon;
        counter.speaker = sfx;
        counter.clickSound = click;
        button.onClick.AddListener(counter.ClickButton);

        UiKit.Label(UiKit.Place("FillCaption", card, TopLeft, new Vector2(26f, -194f), new Vector2(400f, 24f)), "Charging", 17f, UiKit.Muted, TextAnchor.MiddleLeft);
        var bar = UiKit.Place("Bar", card, TopLeft, new Vector2(26f, -224f), new Vector2(398f, 32f));
        // Radius 16 is half the bar's height of 32, which makes the ends full half circles.
        UiKit.Rounded(bar, Color.FromHex(0x2C3850), 16f);
        var fill = UiKit.Rounded(UiKit.Fill("Fill", bar, 4f), UiKit.Accent, 12f);
        var percent = UiKit.Label(UiKit.Fill("Percent", bar), "0 %", 18f, Color.white);
        var filler = bar.gameObject.AddComponent<ShowcaseFillBar>();
        filler.fill = fill;
        filler.percent = percent;

        var mute = UiKit.RoundedButton(card, "MuteButton", "Music: on", Color.FromHex(0x4A5A78), TopLeft, new Vector2(26f, -276f), new Vector2(190f, 44f), 20f);
        var toggle = mute.gameObject.AddComponent<ShowcaseMuteToggle>();
        toggle.music = music;
        // Relies on the button's first child carrying its text; the null-forgiving mark checks
        // nothing, so another child order would surface only as a failure on the first click.
        toggle.label = mute.transform.GetChild(0).gameObject.GetComponent<Text>()!;
        mute.onClick.AddListener(toggle.ToggleButton);
    }

    /// <summary>A beacon in the lower right whose orb and pointer an animator moves: bobbing, or spinning after a click.</summary>
    private static Animator BuildBeacon(Transform root)
    {
        var anchor = new Vector2(1f, 0f);
        // Has zero size, so the ring, pointer and orb, anchored at its middle, share one centre
        // point.
        var beacon = UiKit.Place("Beacon", root, anchor, new Vector2(-190f, 190f), Vector2.Zero);
        var ring = UiKit.Place("Ring", beacon, new Vector2(0.5f), Vector2.Zero, new Vector2(220f, 220f)).gameObject.AddComponent<Image>();
        ring.shape = ImageShape.Circle;
        ring.color = UiKit.Teal.WithAlpha(0.22f);
        var pointer = UiKit.Place("Pointer", beacon, new Vector2(0.5f), Vector2.Zero, new Vector2(44f, 100f));
        // Puts the turning point at the arrow's base, so it swings like a clock hand and not about
        // its middle.
        pointer.pivot = new Vector2(0.5f, 0f);
        var arrow = pointer.gameObject.AddComponent<Image>();
        arrow.shape = ImageShape.Arrow;
        arrow.color = UiKit.Paper;
        var orb = UiKit.Place("Orb", beacon, new Vector2(0.5f), Vector2.Zero, new Vector2(54f, 54f)).gameObject.AddComponent<Image>();
        orb.shape = ImageShape.Circle;
        orb.color = UiKit.Accent;

        // Left empty because the state label's update fills it.
        var state = UiKit.Label(UiKit.Place("State", root, anchor, new Vector2(-40f, 40f), new Vector2(360f, 30f)), string.Empty, 18f, UiKit.Paper, TextAnchor.MiddleRight);
        var animator = beacon.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = BeaconController();
        var stateLabel = beacon.gameObject.AddComponent<ShowcaseStateLabel>();
        stateLabel.animator = animator;
        stateLabel.label = state;
        return animator;
    }

    private static AnimatorController BeaconController()
    {
        // First and last keys are equal, so the two-second loop restarts without a jump.
        var bob = new AnimationClip("Bob", loop: true)
            .Move("Orb", (0f, Vector3.Zero), (1f, new Vector3(0f, 60f, 0f)), (2f, Vector3.Zero))
            .Rotate("Pointer", (0f, Vector3.Zero), (0.5f, new Vector3(0f, 0f, 25f)), (1.5f, new Vector3(0f, 0f, -25f)), (2f, Vector3.Zero));
        var spin = new AnimationClip("Spin", loop: true);
        var path = spin.Curve("Orb", TransformProperty.Position);
        // Nine keys 45 degrees apart trace an octagon of radius 80: i = 2 gives (0, 80) at 0.3 s,
        // and i = 8 returns to the start at 1.2 s, closing the loop.
        for (var i = 0; i <= 8; i++)
        {
            var a = i * MathF.PI / 4f;
            path.Key(i * 0.15f, new Vector3(80f * MathF.Cos(a), 80f * MathF.Sin(a), 0f), Ease.Linear);
        }

        // One full turn ends at 1.2 s together with the orb's lap, and −360 looks the same as 0
        // when the clip repeats.
        spin.Curve("Pointer", TransformProperty.EulerAngles).Key(0f, Vector3.Zero, Ease.Linear).Key(1.2f, new Vector3(0f, 0f, -360f), Ease.Linear);
        var c = new AnimatorController().Bool("isSpinning");
        c.AddState("Bob", bob);
        c.AddState("Spin", spin);
        c.AddTransition("Bob", "Spin").When("isSpinning", true).Fade(0.25f);
        c.AddTransition("Spin", "Bob").When("isSpinning", false).Fade(0.4f);
        return c;
    }
}
