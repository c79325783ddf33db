using RoverStrike.Engine.Core;

namespace RoverStrike.Game.Shell.Levels;

/// <summary>
/// The level files one run of the game plays, in play order. The executable loads them at start-up (from
/// <c>--levels DIR</c> or the folder shipped beside it) and hands them to the game; a game started without
/// that (a test host) reads the shipped folder on first use.
/// </summary>
public sealed class LevelLibrary
{
    public LevelLibrary(string folder, IReadOnlyList<LevelFile> levels)
    {
        if (levels.Count == 0) throw new ArgumentException("A level library needs at least one level.", nameof(levels));
        this.folder = folder;
        this.levels = levels;
    }

    public string folder { get; }

    public IReadOnlyList<LevelFile> levels { get; }

    /// <summary>The <c>levels</c> folder beside the running program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>Reads and checks every level file of a folder; throws <see cref="LevelFileException"/> on the first fault.</summary>
    public static LevelLibrary Load(string folder) => new(folder, LevelFileLoader.LoadFolder(folder));

    /// <summary>The levels of the running game: the ones set with <see cref="Use"/>, else the shipped folder's.</summary>
    public static LevelLibrary Current => GameContext.Current.Services.GetOrAdd(() => Load(DefaultFolder));

    /// <summary>Makes a game play these levels; call before its first scene loads.</summary>
    public static void Use(GameContext context, LevelLibrary library)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Services.Set(library);
    }
}
