namespace RoverStrike;

/// <summary>The game's icon as the window takes it: the PNG sizes shipped in the icons folder beside the program.</summary>
internal static class GameIcon
{
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    public static IReadOnlyList<string> Files { get; } =
        Array.ConvertAll(Sizes, size => Path.Combine(AppContext.BaseDirectory, "icons", $"rover-strike-{size}.png"));
}
