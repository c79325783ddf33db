using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.UI;

namespace RoverStrike.Game.Editor;

/// <summary>
/// What the editor draws over the level: outlines, handles, shot paths and their numbers, as plain UI
/// shapes on a canvas of screen pixels under the toolbar and the panel. The editor draws a whole frame at
/// a time between <see cref="Begin"/> and <see cref="End"/>; the shapes are pooled, so a still frame makes
/// nothing new, and none of them catches the pointer.
/// </summary>
public sealed class EditorOverlay : GameBehaviour
{
    public const int SORTING_ORDER = 5;

    private readonly List<Image> lines = new();
    private readonly List<Image> dots = new();
    private readonly List<Text> labels = new();
    private int lineCount;
    private int dotCount;
    private int labelCount;
    private RectTransform root = null!;

    public static EditorOverlay Build()
    {
        // No reference size: one canvas unit is one screen pixel, the unit the camera projects to.
        var canvas = Canvas.Create("EditorOverlay", Vector2.Zero);
        canvas.sortingOrder = SORTING_ORDER;
        var overlay = canvas.gameObject.AddComponent<EditorOverlay>();
        overlay.root = canvas.rectTransform!;
        return overlay;
    }

    public void Begin()
    {
        lineCount = 0;
        dotCount = 0;
        labelCount = 0;
    }

    /// <summary>A straight line between two screen points, <paramref name="_width"/> pixels thick.</summary>
    public void Line(Vector2 _a, Vector2 _b, Color _color, float _width)
    {
        var d = _b - _a;
        var length = d.Length();
        if (length < 0.5f || !float.IsFinite(length)) return;
        var image = Take(lines, ref lineCount, "Line", ImageShape.Solid);
        var rt = image.rectTransform!;
        rt.pivot = new Vector2(0f, 0.5f);
        rt.anchoredPosition = _a;
        rt.sizeDelta = new Vector2(length, _width);
        rt.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
        image.color = _color;
    }

    /// <summary>A closed outline through the points in order.</summary>
    public void Loop(ReadOnlySpan<Vector2> _points, Color _color, float _width)
    {
        for (var i = 0; i < _points.Length; i++) Line(_points[i], _points[(i + 1) % _points.Length], _color, _width);
    }

    /// <summary>Every other stretch of a line, <paramref name="_dash"/> pixels long: for what the game does not draw (trigger zones).</summary>
    public void Dashed(Vector2 _a, Vector2 _b, Color _color, float _width, float _dash)
    {
        var length = Vector2.Distance(_a, _b);
        if (!float.IsFinite(length) || length < 0.5f) return;
        var steps = Math.Min((int)(length / _dash), 400);
        if (steps < 2)
        {
            Line(_a, _b, _color, _width);
            return;
        }

        for (var i = 0; i < steps; i += 2) Line(Vector2.Lerp(_a, _b, i / (float)steps), Vector2.Lerp(_a, _b, Math.Min(i + 1, steps) / (float)steps), _color, _width);
    }

    /// <summary>A filled square (<paramref name="_round"/>: a disc) of <paramref name="_size"/> pixels centred on a screen point.</summary>
    public void Dot(Vector2 _at, float _size, Color _color, bool _round = true)
    {
        if (!float.IsFinite(_at.X) || !float.IsFinite(_at.Y)) return;
        var image = Take(dots, ref dotCount, "Dot", ImageShape.Circle);
        image.shape = _round ? ImageShape.Circle : ImageShape.Solid;
        var rt = image.rectTransform!;
        rt.pivot = new Vector2(0.5f);
        rt.anchoredPosition = _at;
        rt.sizeDelta = new Vector2(_size);
        image.color = _color;
    }

    /// <summary>A short label centred on a screen point.</summary>
    public void Label(Vector2 _at, string _text, float _size, Color _color)
    {
        if (!float.IsFinite(_at.X) || !float.IsFinite(_at.Y)) return;
        Text text;
        if (labelCount < labels.Count)
        {
            text = labels[labelCount];
            text.gameObject.SetActive(true);
        }
        else
        {
            var rt = Place("Label");
            text = rt.gameObject.AddComponent<Text>();
            text.alignment = TextAnchor.MiddleCenter;
            text.raycastTarget = false;
            labels.Add(text);
        }

        labelCount++;
        text.rectTransform!.anchoredPosition = _at;
        text.rectTransform!.sizeDelta = new Vector2(_size * _text.Length + 20f, _size * 1.6f);
        text.text = _text;
        text.fontSize = _size;
        text.color = _color;
    }

    /// <summary>Hides the shapes this frame did not use.</summary>
    public void End()
    {
        Hide(lines, lineCount);
        Hide(dots, dotCount);
        for (var i = labelCount; i < labels.Count; i++)
        {
            if (labels[i].gameObject.activeSelf) labels[i].gameObject.SetActive(false);
        }
    }

    private Image Take(List<Image> _pool, ref int _used, string _name, ImageShape _shape)
    {
        Image image;
        if (_used < _pool.Count)
        {
            image = _pool[_used];
            if (!image.gameObject.activeSelf) image.gameObject.SetActive(true);
        }
        else
        {
            image = Place(_name).gameObject.AddComponent<Image>();
            image.shape = _shape;
            image.raycastTarget = false;
            _pool.Add(image);
        }

        _used++;
        return image;
    }

    private RectTransform Place(string _name)
    {
        var rt = RectTransform.Create(_name, root);
        rt.SetAnchors(Vector2.Zero);
        return rt;
    }

    private static void Hide(List<Image> _pool, int _used)
    {
        for (var i = _used; i < _pool.Count; i++)
        {
            if (_pool[i].gameObject.activeSelf) _pool[i].gameObject.SetActive(false);
        }
    }
}
