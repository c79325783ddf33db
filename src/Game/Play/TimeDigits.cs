using System.Globalization;
using RoverStrike.Engine.UI;

namespace RoverStrike.Game.Play;

/// <summary>
/// Writes a whole number into a pair of digit labels the way the clock shows it: a one-digit number gets
/// a leading "0"; a longer one shows its first two digits (so 100 to 109 minutes read 1, 0). The digit
/// strings are shared, so the clock running every frame makes no garbage.
/// </summary>
internal static class TimeDigits
{
    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public static void Write(int value, Text first, Text second)
    {
        if (value < 0)
        {
            // Never reached by a running clock; kept to the same text rule, character by character.
            var s = value.ToString(CultureInfo.InvariantCulture);
            first.text = s.Length >= 2 ? s[..1] : "0";
            second.text = s.Length >= 2 ? s.Substring(1, 1) : s[..1];
            return;
        }

        if (value < 10)
        {
            first.text = Digits[0];
            second.text = Digits[value];
            return;
        }

        var lead = value;
        while (lead >= 100) lead /= 10;
        first.text = Digits[lead / 10];
        second.text = Digits[lead % 10];
    }
}
