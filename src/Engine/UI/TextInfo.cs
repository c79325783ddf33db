using System.Numerics;

namespace RoverStrike.Engine.UI;

/// <summary>The layout of a label's text: one entry per character, and four quad vertices per character.</summary>
public sealed class TextInfo
{
    internal TextInfo(TextCharacterInfo[] characters, Vector3[] vertices, int lineCount, float width, float height)
    {
        characterInfo = characters;
        this.vertices = vertices;
        this.lineCount = lineCount;
        this.width = width;
        this.height = height;
    }

    public static TextInfo Empty { get; } = new([], [], 0, 0f, 0f);

    public int characterCount => characterInfo.Length;

    public TextCharacterInfo[] characterInfo { get; }

    /// <summary>The label's mesh vertices, in its local space: four per character.</summary>
    public Vector3[] vertices { get; }

    public int lineCount { get; }

    /// <summary>Width of the widest line and height of all lines, in local units.</summary>
    public float width { get; }

    public float height { get; }
}
