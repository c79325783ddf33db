using System.Numerics;
using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Audio;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.UI;

namespace RoverStrike.Bench.Frame;

/// <summary>
/// The bench's scene: a UI of 500 elements (25 cards of 20) and 200 nested objects (10 chains, 20 deep),
/// with a camera, a light, delayed calls, routines, an animator with a named clip event and two sounds.
/// A small part changes each frame (one card slides, one bar fills, two chains turn, tips are read), so
/// the frame cost shows whether the engine works on what changed or on everything.
/// </summary>
internal static class FrameScene
{
    public const string Name = "Frame";
    public const int Cards = 25;
    public const int Chains = 10;
    public const int ChainDepth = 20;

    public static void Build()
    {
        var cam = new GameObject("Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 6f, -30f);
        cam.AddComponent<CameraWatcher>();
        new GameObject("Sun").AddComponent<Light>().PointAlong(new Vector3(0.4f, -0.8f, 0.4f));

        BuildChains();
        BuildUi();

        var clock = new GameObject("Timers");
        for (var i = 0; i < 10; i++)
        {
            clock.AddComponent<Ticker>().period = 0.1f + (i * 0.05f);
            clock.AddComponent<Pacer>();
        }

        var tone = AudioClip.Create("tone", Synth.Tone(440f, 0.4f, Waveform.Sine, 0.2f));
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.clip = AudioClip.Create("hum", Synth.Tone(110f, 2f, Waveform.Sine, 0.1f));
        music.loop = true;
        var sfx = new GameObject("Sfx").AddComponent<AudioSource>();
        sfx.playOnAwake = false;
        sfx.gameObject.AddComponent<Blipper>().clip = tone;
    }

    private static void BuildChains()
    {
        var cube = Primitives.SharedMesh(PrimitiveType.Cube);
        for (var c = 0; c < Chains; c++)
        {
            Transform? parent = null;
            GameObject? root = null;
            for (var d = 0; d < ChainDepth; d++)
            {
                var go = new GameObject($"Link {c}.{d}");
                go.AddComponent<MeshFilter>().sharedMesh = cube;
                go.AddComponent<MeshRenderer>().color = new Color(0.3f + (c * 0.05f), 0.6f, 0.9f - (d * 0.02f));
                if (parent is null)
                {
                    go.transform.position = new Vector3((c - (Chains / 2f)) * 3f, 0f, 0f);
                    root = go;
                }
                else
                {
                    go.transform.SetParent(parent, worldPositionStays: false);
                    go.transform.localPosition = new Vector3(0f, 1.1f, 0f);
                    go.transform.localEulerAngles = new Vector3(0f, 0f, 4f);
                    go.transform.localScale = new Vector3(0.97f);
                }

                parent = go.transform;
            }

            // Two chains turn every frame; every tip is read every frame, as a game script following it would.
            if (c < 2) root!.AddComponent<ChainSpinner>();
            parent!.gameObject.AddComponent<TipReader>();
            if (c == 2) AddBeat(root!);
        }
    }

    /// <summary>An animator swinging the chain's second link, with a named event once per round.</summary>
    private static void AddBeat(GameObject root)
    {
        var clip = new AnimationClip("Swing", loop: true)
            .Rotate(root.transform.GetChild(0).gameObject.name, (0f, Vector3.Zero), (0.5f, new Vector3(0f, 0f, 20f)), (1f, Vector3.Zero))
            .AddEvent(0.5f, nameof(BeatCounter.Beat));
        var controller = new AnimatorController();
        controller.AddState("Swing", clip);
        root.AddComponent<Animator>().runtimeAnimatorController = controller;
        root.AddComponent<BeatCounter>();
    }

    private static void BuildUi()
    {
        var canvas = Canvas.Create("BenchCanvas", new Vector2(1280f, 720f));
        for (var i = 0; i < Cards; i++)
        {
            var card = Place($"Card {i}", canvas.transform, new Vector2(10f + ((i % 5) * 252f), 10f + ((i / 5) * 140f)), new Vector2(240f, 130f));
            card.gameObject.AddComponent<Image>().color = new Color(0.1f, 0.12f, 0.2f, 0.9f);
            Label(Place("Title", card, new Vector2(8f, 104f), new Vector2(224f, 22f)), $"Card {i}", 18f);
            for (var r = 0; r < 4; r++)
            {
                var row = Place($"Row {r}", card, new Vector2(8f, 74f - (r * 18f)), new Vector2(224f, 16f));
                var icon = Place("Icon", row, Vector2.Zero, new Vector2(16f, 16f)).gameObject.AddComponent<Image>();
                icon.shape = ImageShape.Circle;
                Label(Place("Label", row, new Vector2(20f, 0f), new Vector2(90f, 16f)), $"Item {r}", 12f);
                var bar = Place("Bar", row, new Vector2(114f, 2f), new Vector2(110f, 12f)).gameObject.AddComponent<Image>();
                bar.fillAmount = 0.25f * (r + 1);
                bar.color = new Color(0.95f, 0.65f, 0.25f);
            }

            var button = Place("Button", card, new Vector2(8f, 2f), new Vector2(120f, 16f));
            button.gameObject.AddComponent<Image>().shape = ImageShape.RoundedRect;
            button.gameObject.AddComponent<Button>();
            Label(Place("Caption", button, Vector2.Zero, new Vector2(120f, 16f)), "Open", 12f);
            if (i == 0) card.gameObject.AddComponent<CardSlider>();
        }
    }

    /// <summary>A rectangle anchored at its parent's lower-left corner, placed by its own lower-left corner.</summary>
    private static RectTransform Place(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SetAnchors(Vector2.Zero);
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    private static void Label(RectTransform rt, string content, float size)
    {
        var text = rt.gameObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = size;
        text.raycastTarget = false;
    }
}
