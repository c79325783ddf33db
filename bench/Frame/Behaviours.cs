using System.Collections;
using System.Numerics;
using RoverStrike.Engine.Audio;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;

namespace RoverStrike.Bench.Frame;

/// <summary>Turns a chain's root a little each frame: every link below it moves.</summary>
internal sealed class ChainSpinner : Behaviour
{
    protected override void Update() =>
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f * Time.deltaTime);
}

/// <summary>Reads the world placement of a chain's tip each frame, as a follower or an effect would.</summary>
internal sealed class TipReader : Behaviour
{
    public Vector3 sum;

    protected override void Update()
    {
        if (!gameObject.activeInHierarchy) return;
        sum += transform.position + transform.forward + transform.TransformPoint(Vector3.UnitX);
        sum.X += transform.localToWorldMatrix.M41 + transform.lossyScale.X;
    }
}

/// <summary>Finds the main camera and the light each frame, as game scripts do.</summary>
internal sealed class CameraWatcher : Behaviour
{
    public float seen;

    protected override void Update()
    {
        var cam = Camera.main;
        if (cam is not null) seen += cam.transform.position.Y;
        var light = Light.main;
        if (light is not null) seen += light.direction.Y;
    }
}

/// <summary>A delayed call that schedules itself again (a blinking marker, a countdown).</summary>
internal sealed class Ticker : GameBehaviour
{
    public float period = 0.2f;
    public int ticks;

    protected override void Start() => Invoke(nameof(Tick), period);

    private void Tick()
    {
        ticks++;
        Invoke(nameof(Tick), period);
    }
}

/// <summary>A routine that waits a frame, then a cached timed wait, over and over.</summary>
internal sealed class Pacer : GameBehaviour
{
    private static readonly WaitForSeconds Pause = new(0.3f);
    public int steps;

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        while (true)
        {
            steps++;
            yield return null;
            yield return Pause;
        }
    }
}

/// <summary>Slides its card left and right and fills one of its bars: a small part of the UI changes each frame.</summary>
internal sealed class CardSlider : Behaviour
{
    private RectTransform? rt;
    private Image? bar;

    protected override void Start()
    {
        rt = transform as RectTransform;
        bar = transform.GetChild(1).GetChild(2).gameObject.GetComponent<Image>();
    }

    protected override void Update()
    {
        var t = (float)Time.time;
        if (rt is not null) rt.anchoredPosition = new Vector2(10f + (40f * MathF.Sin(t)), 10f);
        if (bar is not null) bar.fillAmount = 0.5f + (0.5f * MathF.Sin(t * 2f));
    }
}

/// <summary>Counts the clip's named event.</summary>
internal sealed class BeatCounter : Behaviour
{
    public int beats;

    public void Beat() => beats++;
}

/// <summary>Plays a short sound now and then over the source's object.</summary>
internal sealed class Blipper : Behaviour
{
    private float wait;

    public AudioClip? clip;

    protected override void Update()
    {
        wait += Time.deltaTime;
        if (wait < 0.5f) return;
        wait = 0f;
        var source = GetComponent<AudioSource>();
        if (source is not null) source.PlayOneShot(clip);
    }
}
