using RoverStrike.Engine.Core;
using static Raylib_cs.Raylib;
using Font = Raylib_cs.Font;
using TextureFilter = Raylib_cs.TextureFilter;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// The UI's typeface: DejaVu Sans Bold, shipped beside the program so every machine shows the same letters;
/// a system copy or a system font where that file is missing, and raylib's built-in font as the last resort.
/// Loaded large with mipmaps so labels stay smooth from small print to titles. Needs an open window.
/// </summary>
internal sealed class UiFont : IDisposable
{
    /// <summary>The shipped font's place, relative to the program's folder.</summary>
    public const string ShippedFile = "fonts/DejaVuSans-Bold.ttf";

    private static readonly string[] Candidates =
    [
        Path.Combine(AppContext.BaseDirectory, ShippedFile),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans-Bold.ttf",
        "C:\\Windows\\Fonts\\segoeuib.ttf",
    ];

    private const int LoadSize = 64;

    private UiFont(Font font, bool isDefault)
    {
        Font = font;
        IsDefault = isDefault;
    }

    public Font Font { get; }

    /// <summary>raylib's own font, drawn with the spacing its text drawing uses (a tenth of the size).</summary>
    public bool IsDefault { get; }

    /// <summary>Extra space after each character, per unit of font size.</summary>
    public float SpacingPerSize => IsDefault ? 1f / 10f : 0f;

    public static UiFont Load(GameContext context)
    {
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            var codepoints = Codepoints();
            var font = LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            if (!IsFontValid(font) || font.GlyphCount == 0) continue;
            DropGlyphImages(font);
            GenTextureMipmaps(ref font.Texture);
            SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return new UiFont(font, isDefault: false);
        }

        context.Log.Write(LogLevel.Info, $"the UI font is missing ({ShippedFile} beside the game, and no DejaVu Sans on the system); the UI uses raylib's built-in font");
        return new UiFont(GetFontDefault(), isDefault: true);
    }

    /// <summary>
    /// Frees the glyphs' own pictures, which raylib keeps beside the atlas they were packed into (about
    /// 0.5 MB for this set at this size). Text is drawn from the atlas and measured from the glyphs' boxes
    /// and advances, so nothing reads them again; unloading the font later frees nothing twice.
    /// </summary>
    private static unsafe void DropGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    /// <summary>Printable Latin-1 and the punctuation number formats and labels use (thin and no-break spaces among them).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2009, 0x202F, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (!IsDefault) UnloadFont(Font);
    }
}
