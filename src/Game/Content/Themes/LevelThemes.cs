using RoverStrike.Engine.Core;

namespace RoverStrike.Game.Content.Themes;

/// <summary>
/// The themes a level can be drawn in, by name. Neighbouring levels are given different ones, so a player
/// tells them apart at a glance; a level file that names none gets <see cref="Default"/>, the warm evening.
/// </summary>
public static class LevelThemes
{
    public static readonly LevelTheme Dusk = new()
    {
        name = "dusk",
        skyTop = Hex(0x4F7FC4),
        skyBottom = Hex(0xF4C7A1),
        ambient = new Color(0.40f, 0.38f, 0.50f),
        sunColor = Hex(0xFFE3BF),
        sunIntensity = 0.8f,
        land = Hex(0xB8643F),
        mountains = Hex(0x5F6890),
        haze = new Color(0.24f, 0.2f, 0.22f),
        rocks = Hexes(0x8E5A44, 0x9B6650, 0x8A5541, 0x94604A),
        soil = Hex(0xB0603C),
        crust = Hex(0xCF8658),
        slab = Hex(0x9A93B0),
        cap = Hex(0xCBC6DC),
    };

    /// <summary>The look of a level that names no theme.</summary>
    public static LevelTheme Default => Dusk;

    /// <summary>Every theme, in the order error messages list them.</summary>
    public static readonly IReadOnlyList<LevelTheme> All =
    [
        Dusk,
        new()
        {
            // Pale morning dunes: a washed blue sky over cream sand, soft light.
            name = "dawn",
            skyTop = Hex(0xA8BEE6), skyBottom = Hex(0xFFE2D2),
            ambient = new Color(0.52f, 0.48f, 0.50f),
            sunColor = Hex(0xFFF0E0), sunIntensity = 0.7f,
            land = Hex(0xE6D2AE), mountains = Hex(0x8A80A6), haze = new Color(0.13f, 0.11f, 0.13f),
            rocks = Hexes(0xB49C80, 0xC0A88A, 0xA89078, 0xBAA284),
            soil = Hex(0xD0B288), crust = Hex(0xF0E0C0),
            slab = Hex(0xA8A2B4), cap = Hex(0xDCD8E4),
        },
        new()
        {
            // High noon over ochre badlands: a deep blue sky and hard white light.
            name = "noon",
            skyTop = Hex(0x2A74D0), skyBottom = Hex(0xA9D6F5),
            ambient = new Color(0.42f, 0.43f, 0.50f),
            sunColor = Hex(0xFFFBEE), sunIntensity = 0.95f,
            land = Hex(0xD8862E), mountains = Hex(0x6C5C8A), haze = new Color(0.12f, 0.14f, 0.2f),
            rocks = Hexes(0xA3663A, 0xB07246, 0x985E34, 0xAA6C40),
            soil = Hex(0xC27734), crust = Hex(0xE2A55A),
            slab = Hex(0x9C94AE), cap = Hex(0xD0CBDE),
        },
        new()
        {
            // A violet night under stars and a cold moon.
            name = "night",
            skyTop = Hex(0x0E0B2A), skyBottom = Hex(0x5A3A7C),
            ambient = new Color(0.26f, 0.25f, 0.42f),
            sunColor = Hex(0xB9C6FF), sunIntensity = 0.6f,
            land = Hex(0x584878), mountains = Hex(0x2A2550), haze = new Color(0.1f, 0.07f, 0.16f),
            rocks = Hexes(0x5E5272, 0x6A5D80, 0x564A6A, 0x63577C),
            soil = Hex(0x5C4B7C), crust = Hex(0x8470A8),
            slab = Hex(0x7A789A), cap = Hex(0xAAA7CC),
            stars = true,
        },
        new()
        {
            // Cold blue ice: pale sky, snow-white ground, slate rocks.
            name = "ice",
            skyTop = Hex(0x6FA6DA), skyBottom = Hex(0xE4F2FA),
            ambient = new Color(0.42f, 0.48f, 0.58f),
            sunColor = Hex(0xF0F7FF), sunIntensity = 0.7f,
            land = Hex(0xC2D6E4), mountains = Hex(0x5A78A4), haze = new Color(0.08f, 0.1f, 0.14f),
            rocks = Hexes(0x6F849C, 0x7C91A8, 0x667A92, 0x758AA2),
            soil = Hex(0x8EAEC6), crust = Hex(0xDCEAF4),
            slab = Hex(0x8892A8), cap = Hex(0xC8D2E0),
        },
        new()
        {
            // Green moss on dark earth under a soft, humid sky.
            name = "moss",
            skyTop = Hex(0x5E9AB2), skyBottom = Hex(0xD6E6B4),
            ambient = new Color(0.38f, 0.45f, 0.38f),
            sunColor = Hex(0xFFF0C6), sunIntensity = 0.8f,
            land = Hex(0x5C8A42), mountains = Hex(0x4A6C6A), haze = new Color(0.16f, 0.21f, 0.18f),
            rocks = Hexes(0x6D7364, 0x797F6E, 0x646A5B, 0x727866),
            soil = Hex(0x6A573C), crust = Hex(0x7CA44C),
            slab = Hex(0x8E9486), cap = Hex(0xC2C8B4),
        },
        new()
        {
            // Ash grey: a dust-choked sky over cinders.
            name = "ash",
            skyTop = Hex(0x5A5C66), skyBottom = Hex(0xCBB9A4),
            ambient = new Color(0.40f, 0.39f, 0.40f),
            sunColor = Hex(0xF2DDC8), sunIntensity = 0.7f,
            land = Hex(0x726D6A), mountains = Hex(0x44444F), haze = new Color(0.16f, 0.15f, 0.15f),
            rocks = Hexes(0x524E4C, 0x5E5A58, 0x4A4645, 0x585452),
            soil = Hex(0x5E5957), crust = Hex(0x8C8682),
            slab = Hex(0x8C8992), cap = Hex(0xBCB9C2),
        },
        new()
        {
            // Ember: a volcanic night glowing red at the horizon, black rock.
            name = "ember",
            skyTop = Hex(0x1E0E16), skyBottom = Hex(0xFF6A30),
            ambient = new Color(0.40f, 0.30f, 0.30f),
            sunColor = Hex(0xFF9E66), sunIntensity = 0.8f,
            land = Hex(0x3E2A26), mountains = Hex(0x2A181C), haze = new Color(0.24f, 0.07f, 0.03f),
            rocks = Hexes(0x3E3230, 0x4A3C38, 0x362C2A, 0x443634),
            soil = Hex(0x3A2A28), crust = Hex(0x563A32),
            slab = Hex(0x6E646E), cap = Hex(0x9C8C94),
        },
        new()
        {
            // Rose: a pink twilight over mauve sand.
            name = "rose",
            skyTop = Hex(0x5A4C8E), skyBottom = Hex(0xF4A9A4),
            ambient = new Color(0.46f, 0.38f, 0.48f),
            sunColor = Hex(0xFFD6C6), sunIntensity = 0.75f,
            land = Hex(0xB47884), mountains = Hex(0x6A5688), haze = new Color(0.26f, 0.16f, 0.2f),
            rocks = Hexes(0x8E6470, 0x9A707C, 0x845A66, 0x946A76),
            soil = Hex(0xA46A76), crust = Hex(0xD6A0A4),
            slab = Hex(0x9C92B4), cap = Hex(0xD2C8E0),
        },
        new()
        {
            // Storm: a slate-blue overcast over wet brown ground, flat light.
            name = "storm",
            skyTop = Hex(0x2E3A4C), skyBottom = Hex(0x93A3B0),
            ambient = new Color(0.42f, 0.44f, 0.48f),
            sunColor = Hex(0xD8E2EC), sunIntensity = 0.55f,
            land = Hex(0x6E5E4C), mountains = Hex(0x3C4656), haze = new Color(0.14f, 0.16f, 0.19f),
            rocks = Hexes(0x5C5650, 0x68625A, 0x54504A, 0x625C54),
            soil = Hex(0x6A5846), crust = Hex(0x8E7C62),
            slab = Hex(0x848A96), cap = Hex(0xB4BAC6),
        },
    ];

    /// <summary>The names of every theme, for error messages.</summary>
    public static IEnumerable<string> Names => All.Select(t => t.name);

    /// <summary>The theme of a name (names are compared exactly).</summary>
    public static bool TryGet(string name, out LevelTheme theme)
    {
        foreach (var t in All)
        {
            if (string.Equals(t.name, name, StringComparison.Ordinal))
            {
                theme = t;
                return true;
            }
        }

        theme = Default;
        return false;
    }

    /// <summary>The theme of a name, or the default one for a name no theme has.</summary>
    public static LevelTheme Get(string name) => TryGet(name, out var theme) ? theme : Default;

    private static Color Hex(uint rgb) => Color.FromHex(rgb);

    private static Color[] Hexes(params uint[] rgb) => rgb.Select(Color.FromHex).ToArray();
}
