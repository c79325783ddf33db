using System.Numerics;
using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.UI;

namespace RoverStrike.Engine.Tests.Animation;

/// <summary>Clips that drive a UI graphic's colour or alpha and an object's active flag.</summary>
public class FadeTests
{
    /// <summary>
    /// A canvas holding an animated "Splash" with an image "Logo", a text "Label" and a plain "Plain" child;
    /// the animator on the splash plays the controller. The first frame builds the scene and plays 1/60 s.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public HeadlessHost Host { get; }
        public ListLogSink Log { get; } = new();
        public Animator Animator { get; private set; } = null!;
        public Image Logo { get; private set; } = null!;
        public Text Label { get; private set; } = null!;

        public Fixture(AnimatorController controller)
        {
            Host = new HeadlessHost(Log);
            Host.Scenes.Register("T", () =>
            {
                var canvas = Canvas.Create("Canvas", Vector2.Zero);
                var splash = RectTransform.Create("Splash", canvas.transform);
                Logo = RectTransform.Create("Logo", splash).gameObject.AddComponent<Image>();
                Logo.color = new Color(0.2f, 0.4f, 0.6f);
                Label = RectTransform.Create("Label", splash).gameObject.AddComponent<Text>();
                RectTransform.Create("Plain", splash);
                Animator = splash.gameObject.AddComponent<Animator>();
                Animator.runtimeAnimatorController = controller;
            });
            Host.LoadScene("T");
            Host.Tick();
        }

        /// <summary>Runs frames until the clip has played <paramref name="seconds"/> since the scene was built.</summary>
        public void PlayTo(float seconds, float alreadyPlayed) => Host.Tick((int)MathF.Round((seconds - alreadyPlayed) * 60f));

        public void Dispose() => Host.Dispose();
    }

    private static AnimatorController OneState(AnimationClip clip)
    {
        var c = new AnimatorController();
        c.AddState(clip.name, clip);
        return c;
    }

    [Fact]
    public void A_splash_fades_in_holds_fades_out_and_is_switched_off()
    {
        var clip = new AnimationClip("Splash")
            .Fade("Logo", (0f, 0f), (0.5f, 1f), (1.5f, 1f), (2f, 0f))
            .Activate("Logo", (0f, true), (2f, false));
        using var f = new Fixture(OneState(clip));
        var alphas = new List<float>();
        var played = 1f / 60f;
        foreach (var at in new[] { 0.25f, 1f, 1.75f })
        {
            f.PlayTo(at, played);
            played = at;
            alphas.Add(f.Logo.color.a);
            Assert.True(f.Logo.gameObject.activeSelf);
        }

        Assert.Equal([0.5f, 1f, 0.5f], alphas, new Tolerance(1e-3f));
        // The fade leaves the image's own colour alone.
        Assert.Equal((0.2f, 0.4f, 0.6f), (f.Logo.color.r, f.Logo.color.g, f.Logo.color.b));
        f.PlayTo(2.05f, played);
        Assert.False(f.Logo.gameObject.activeSelf);
        Assert.Equal(0f, f.Logo.color.a);
    }

    [Fact]
    public void A_colour_curve_tints_a_text_holds_its_last_key_and_a_missing_graphic_is_reported_once()
    {
        var clip = new AnimationClip("Warn")
            .Tint("Label", (0f, Color.white), (1f, Color.red))
            .Fade("Plain", (0f, 0f), (1f, 1f));
        using var f = new Fixture(OneState(clip));
        f.PlayTo(0.5f, 1f / 60f);
        Assert.Equal(new Color(1f, 0.5f, 0.5f), f.Label.color, new ColorTolerance(1e-3f));
        f.PlayTo(3f, 0.5f);
        Assert.Equal(Color.red, f.Label.color);
        Assert.Single(f.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'Plain'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cross_fade_blends_the_alpha_of_the_state_left_into_the_state_entered()
    {
        var c = new AnimatorController().Bool("hidden");
        c.AddState("Shown", new AnimationClip("Shown").Fade("Logo", (0f, 1f)));
        c.AddState("Hidden", new AnimationClip("Hidden").Fade("Logo", (0f, 0f)));
        c.AddTransition("Shown", "Hidden").When("hidden", true).Fade(0.5f);
        using var f = new Fixture(c);
        Assert.Equal(1f, f.Logo.color.a);
        f.Animator.SetBool("hidden", true);
        f.Host.Tick(16); // the transition is taken in the first of these frames; 15 frames (0.25 s) of fade follow
        Assert.Equal(0.5f, f.Logo.color.a, 2);
        f.Host.Tick(30);
        Assert.Equal(0f, f.Logo.color.a);
    }

    private sealed class Tolerance(float epsilon) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= epsilon;

        public int GetHashCode(float obj) => 0;
    }

    private sealed class ColorTolerance(float epsilon) : IEqualityComparer<Color>
    {
        public bool Equals(Color x, Color y) => Vector4.Distance(x.ToVector4(), y.ToVector4()) <= epsilon;

        public int GetHashCode(Color obj) => 0;
    }
}
