using System.Numerics;
using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Aiming;

namespace RoverStrike.Game.Content.Ui;

/// <summary>
/// The tutorial hint: a pointing hand that presses near the rover and pulls back down and to the left, as
/// far and as steep as the pull that wins the tutorial, drawing a dotted line behind it while an arrow grows
/// the other way, toward where the shot will go; then it lets go and comes back. The gesture presses where
/// a full-power pull in that direction fits in the window (see <see cref="TutorialHintReach"/>), so the
/// player learns a press that leaves room. Its own canvas holds it, hidden until the tutorial manager shows
/// it. Nothing of it catches the pointer, so a press on the hint still aims.
/// </summary>
public static class TutorialHint
{
    /// <summary>
    /// Where the press starts and where the pull ends, in the gesture's units from the hint's pivot (50 right
    /// of and 150 below the rover). The tutorial's alien stands to the rover's right on screen, so the hint
    /// pulls down and to the left: the pull that wins the tutorial, in reference pixels.
    /// </summary>
    public static readonly Vector2 PressPoint = new(-25f, 95f);
    public static readonly Vector2 PullPoint = PressPoint + new Vector2(-179f, -137f);

    public const float Loop = 2.4f;
    private const float Press = 0.35f;
    private const float Pulled = 1.35f;
    private const float Release = 1.7f;
    private const int TrailDots = 9;

    private static readonly Color Rim = UiKit.Ink.WithAlpha(0.8f);

    /// <summary>Builds the hint's canvas, the hidden hint and the scene's tutorial manager.</summary>
    public static TutorialManager Build()
    {
        using (GameContext.Current.Objects.DeferCreation())
        {
            var canvas = UiKit.ScreenCanvas("TutorialCanvas");
            var root = canvas.rectTransform!;
            var layer = RectTransform.Create("HintLayer", root);
            layer.Stretch();
            var hint = BuildHint(layer);
            hint.gameObject.SetActive(false);

            var manager = root.gameObject.AddComponent<TutorialManager>();
            manager.tutorial = hint;
            manager.canvasRect = root;
            return manager;
        }
    }

    /// <summary>
    /// The hint itself, a zero-size rectangle whose pivot is the placed point, holding the gesture (press,
    /// pull, hand and shot), which its reach moves and scales.
    /// </summary>
    public static RectTransform BuildHint(RectTransform parent)
    {
        var hint = UiKit.Place("TutorialHint", parent, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        hint.pivot = new Vector2(0.5f);
        var gesture = At("Gesture", hint, Vector2.Zero, Vector2.Zero);
        var reach = hint.gameObject.AddComponent<TutorialHintReach>();
        reach.gesture = gesture;
        reach.layer = parent;
        var pull = PullPoint - PressPoint;

        var shot = At("Shot", gesture, PressPoint, new Vector2(34f, 84f));
        shot.pivot = new Vector2(0.5f, 0f);
        // The shot flies against the pull: the arrow's +y turned onto −pull.
        shot.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-pull.Y, -pull.X) - (MathF.PI / 2f));
        UiKit.Shape(shot, ImageShape.Arrow, Rim);
        UiKit.Shape(UiKit.Inset("Fill", shot, 0.16f, 0.08f), ImageShape.Arrow, UiKit.Accent);

        var trail = At("Trail", gesture, Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < TrailDots; i++)
        {
            var dot = At($"Dot {i}", trail, PressPoint + (pull * ((i + 1f) / (TrailDots + 1f))), new Vector2(13f));
            UiKit.Shape(dot, ImageShape.Circle, Rim);
            UiKit.Shape(UiKit.Fill("Fill", dot, 3f), ImageShape.Circle, Color.white);
        }

        var ring = At("Press", gesture, PressPoint, new Vector2(44f));
        UiKit.Shape(ring, ImageShape.Ring, Rim).lineWidth = 9f;
        UiKit.Shape(UiKit.Fill("Fill", ring, 3f), ImageShape.Ring, Color.white).lineWidth = 3f;

        BuildHand(At("Hand", gesture, PressPoint, Vector2.Zero));

        var animator = hint.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
        return hint;
    }

    /// <summary>
    /// A pointing right hand, its fingertip at the rectangle's pivot and the hand below it, tilted so the
    /// finger points up and to the left. Dark rims are drawn first, then the light fills over them.
    /// </summary>
    private static void BuildHand(RectTransform hand)
    {
        hand.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.42f);
        (string Name, Vector2 Centre, Vector2 Size, float Turn, float Radius)[] parts =
        [
            ("Finger", new Vector2(0f, -27f), new Vector2(19f, 56f), 0f, 9f),
            ("Knuckle 1", new Vector2(19f, -50f), new Vector2(17f, 30f), 0f, 8f),
            ("Knuckle 2", new Vector2(34f, -54f), new Vector2(16f, 28f), 0f, 8f),
            ("Knuckle 3", new Vector2(47f, -59f), new Vector2(14f, 24f), 0f, 7f),
            ("Thumb", new Vector2(-12f, -66f), new Vector2(16f, 38f), 0.75f, 8f),
            ("Palm", new Vector2(21f, -78f), new Vector2(56f, 50f), 0f, 16f),
        ];
        var rims = At("Rims", hand, Vector2.Zero, Vector2.Zero);
        var fills = At("Fills", hand, Vector2.Zero, Vector2.Zero);
        foreach (var (name, centre, size, turn, radius) in parts)
        {
            var rim = At(name, rims, centre, size + new Vector2(7f));
            rim.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
            Rounded(rim, Rim, radius + 3.5f);
            var fill = At(name, fills, centre, size);
            fill.localRotation = rim.localRotation;
            Rounded(fill, UiKit.Paper, radius);
        }

        var cuff = At("Cuff", hand, new Vector2(21f, -108f), new Vector2(50f, 16f));
        Rounded(cuff, Rim, 6f);
        Rounded(UiKit.Fill("Fill", cuff, 3f), UiKit.Teal, 4f);
    }

    /// <summary>
    /// One loop: hover, press (the ring pops up, the hand dips), pull to the end while the trail dots
    /// appear behind the finger and the shot arrow grows, hold, let go (all of it vanishes) and come back.
    /// </summary>
    private static AnimatorController Controller()
    {
        var hover = new Vector3(PressPoint + new Vector2(14f, 10f), 0f);
        var press = new Vector3(PressPoint, 0f);
        var pulled = new Vector3(PullPoint, 0f);
        var clip = new AnimationClip("Pull", loop: true) { length = Loop };
        clip.Curve("Gesture/Hand", TransformProperty.Position)
            .Key(0f, hover).Key(Press, press).Key(Press + 0.1f, press).Key(Pulled, pulled).Key(Release, pulled)
            .Key(Release + 0.2f, pulled + new Vector3(14f, 10f, 0f)).Key(Loop, hover);
        var up = new Vector3(1.12f, 1.12f, 1f);
        clip.Scale("Gesture/Hand", (0f, up), (Press, Vector3.One), (Release, Vector3.One), (Release + 0.2f, up), (Loop, up));
        var none = new Vector3(0f, 0f, 1f);
        clip.Curve("Gesture/Press", TransformProperty.Scale)
            .Key(0f, none, Ease.Step).Key(Press - 0.05f, none, Ease.Out).Key(Press + 0.1f, Vector3.One, Ease.Step)
            .Key(Release, Vector3.One, Ease.Step).Key(Loop, none);
        // The arrow grows in length only, from its tail at the press point.
        var flat = new Vector3(1f, 0f, 1f);
        clip.Curve("Gesture/Shot", TransformProperty.Scale)
            .Key(0f, flat, Ease.Step).Key(Press + 0.1f, flat).Key(Pulled, Vector3.One, Ease.Step)
            .Key(Release, Vector3.One, Ease.Step).Key(Release + 0.05f, flat, Ease.Step).Key(Loop, flat);
        for (var i = 0; i < TrailDots; i++)
        {
            // Each dot appears as the finger passes it and all go when it lets go.
            var passed = Press + 0.1f + ((Pulled - Press - 0.1f) * (i + 1f) / (TrailDots + 1f));
            clip.Curve($"Gesture/Trail/Dot {i}", TransformProperty.Scale)
                .Key(0f, none, Ease.Step).Key(passed, Vector3.One, Ease.Step).Key(Release, Vector3.One, Ease.Step)
                .Key(Release + 0.05f, none, Ease.Step).Key(Loop, none);
        }

        var controller = new AnimatorController();
        controller.AddState("Pull", clip);
        return controller;
    }

    private static RectTransform At(string name, RectTransform parent, Vector2 position, Vector2 size) =>
        UiKit.Place(name, parent, new Vector2(0.5f), position, size);

    private static void Rounded(RectTransform rt, Color color, float radius)
    {
        UiKit.Shape(rt, ImageShape.RoundedRect, color).cornerRadius = radius;
    }
}
