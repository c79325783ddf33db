using System.Numerics;
using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Runtime;
using RoverStrike.Tests.Shared;

namespace RoverStrike.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Clears "isFiring" when the firing clip ends, as the rover's wrapper does.</summary>
    public sealed class FireClearer : Behaviour
    {
        public int calls;

        public Animator anim = null!;

        public void SetAnimFireToFalse()
        {
            calls++;
            anim.SetBool("isFiring", false);
        }
    }

    private static AnimatorController RoverLikeController()
    {
        var idle = new AnimationClip("Idle", loop: true).Move("Body", (0f, Vector3.Zero), (1f, new Vector3(0, 0.2f, 0)), (2f, Vector3.Zero));
        var fire = new AnimationClip("Fire").Move("Body", (0f, Vector3.Zero), (0.5f, new Vector3(0, 0, -1))).AddEndEvent("SetAnimFireToFalse");
        var c = new AnimatorController().Bool("isAiming").Bool("isFiring");
        c.AddState("Idle", idle);
        c.AddState("Aim", null);
        c.AddState("Fire", fire);
        c.AddTransition("Idle", "Aim").When("isAiming", true).Fade(0f);
        c.AddTransition("Aim", "Idle").When("isAiming", false).Fade(0f);
        c.AddAnyStateTransition("Fire").When("isFiring", true).Fade(0f);
        c.AddTransition("Fire", "Idle").When("isFiring", false).AfterExitTime().Fade(0f);
        return c;
    }

    private static (HeadlessHost, Animator, FireClearer, Transform) Build()
    {
        var host = new HeadlessHost();
        Animator anim = null!;
        FireClearer clearer = null!;
        Transform body = null!;
        host.Scenes.Register("T", () =>
        {
            var rover = new GameObject("Rover");
            body = new GameObject("Body").transform;
            body.SetParent(rover.transform);
            anim = rover.AddComponent<Animator>();
            anim.runtimeAnimatorController = RoverLikeController();
            clearer = rover.AddComponent<FireClearer>();
            clearer.anim = anim;
        });
        host.LoadScene("T");
        host.Tick();
        return (host, anim, clearer, body);
    }

    [Fact]
    public void Bool_parameters_move_between_named_states()
    {
        var (host, anim, _, body) = Build();
        using (host)
        {
            Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
            host.Tick(29); // half a second into the looping idle clip
            Assert.Equal(0.1f, body.localPosition.Y, 2);
            anim.SetBool("isAiming", true);
            host.Tick();
            Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Aim"));
            Assert.True(anim.GetBool("isAiming"));
            anim.SetBool("isAiming", false);
            host.Tick();
            Assert.Equal("Idle", anim.GetCurrentAnimatorStateInfo(0).name);
        }
    }

    [Fact]
    public void The_end_of_the_firing_clip_calls_back_once_and_the_state_returns_to_idle()
    {
        var (host, anim, clearer, body) = Build();
        using (host)
        {
            anim.SetBool("isFiring", true);
            host.Tick();
            Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Fire"));
            host.Tick(15); // halfway through the 0.5 s clip
            Assert.Equal(-0.5f, body.localPosition.Z, 3);
            Assert.Equal(0, clearer.calls);
            host.Tick(16);
            Assert.Equal(1, clearer.calls);
            Assert.False(anim.GetBool("isFiring"));
            Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
            host.Tick(60);
            Assert.Equal(1, clearer.calls);
        }
    }

    [Fact]
    public void An_end_event_of_a_looping_clip_fires_every_round_and_a_callback_event_too()
    {
        using var host = new HeadlessHost();
        var ends = 0;
        var halves = 0;
        Animator anim = null!;
        host.Scenes.Register("T", () =>
        {
            var clip = new AnimationClip("Spin", loop: true) { length = 0.5f }.AddEndEvent(() => ends++).AddEvent(0.25f, () => halves++);
            var c = new AnimatorController();
            c.AddState("Spin", clip);
            anim = new GameObject("Spinner").AddComponent<Animator>();
            anim.runtimeAnimatorController = c;
        });
        host.LoadScene("T");
        host.Tick(121); // the first frame builds the scene; then 2 s of play = 4 rounds
        Assert.Equal(4, ends);
        Assert.Equal(4, halves);
    }

    [Fact]
    public void Set_up_faults_are_reported_once_and_play_nothing()
    {
        var log = new ListLogSink();
        using var host = new HeadlessHost(log);
        Animator anim = null!;
        host.Scenes.Register("T", () =>
        {
            var c = new AnimatorController().Bool("a");
            c.AddState("Idle", null);
            c.AddTransition("Idle", "Missing");
            anim = new GameObject("Bad").AddComponent<Animator>();
            anim.runtimeAnimatorController = c;
            anim.SetBool("nope", true);
            anim.SetBool("nope", true);
        });
        host.LoadScene("T");
        host.Tick(3);
        Assert.Null(anim.runtimeAnimatorController);
        Assert.Equal(2, log.Lines.Count(e => e.Level == LogLevel.Warning));
    }

    [Theory]
    [InlineData("Idle", true)]
    [InlineData("Base Layer.Idle", true)]
    [InlineData("Base Layer.Aim", false)]
    [InlineData("Base LayerXIdle", false)]
    [InlineData("Idl", false)]
    public void IsName_takes_the_bare_name_or_the_layer_prefixed_one_without_making_garbage(string asked, bool expected)
    {
        var info = new AnimatorStateInfo("Idle", 0f, 1f, true);
        var result = info.IsName(asked);
        // Regression: the prefixed form was built by concatenation on every call, and aliens ask each
        // physics step, so an idle level made garbage on every frame.
        Assert.Equal(0, Allocations.Least(() => result = info.IsName(asked)));
        Assert.Equal(expected, result);
    }
}
