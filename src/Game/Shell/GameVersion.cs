using System.Reflection;

namespace RoverStrike.Game.Shell;

/// <summary>
/// The game's version as the build stamped it: the number set once for the whole build and, when the build
/// could see the source's commit, that commit (the build appends it after a '+').
/// </summary>
public static class GameVersion
{
    private const int ShortCommitLength = 7;

    private static readonly (string Number, string? Commit) Stamp =
        Split(typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>() is { } a ? a.InformationalVersion : "0.0.0");

    /// <summary>The version number, e.g. "1.0.0".</summary>
    public static string Number => Stamp.Number;

    /// <summary>The commit's short hash, or null when the build did not know it.</summary>
    public static string? Commit => Stamp.Commit;

    /// <summary>"1.0.0 (abc1234)", or "1.0.0" without a commit: what the credits show.</summary>
    public static string Display => Commit is null ? Number : $"{Number} ({Commit})";

    /// <summary>The number and the short commit of a stamped version ("1.0.0+abc1234def…").</summary>
    public static (string Number, string? Commit) Split(string informational)
    {
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return (informational, null);
        var commit = informational[(plus + 1)..].Trim();
        if (commit.Length > ShortCommitLength) commit = commit[..ShortCommitLength];
        return (informational[..plus], commit.Length == 0 ? null : commit);
    }
}
