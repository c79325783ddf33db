namespace RoverStrike.Game.Shell.Levels;

/// <summary>
/// A level file that cannot be used. The message is one line naming the file, the object and the field,
/// so a person editing levels by hand sees at once where to look.
/// </summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string file, string objectLabel, string? field, string problem)
        : base(Compose(file, objectLabel, field, problem))
    {
        this.file = file;
        this.objectLabel = objectLabel;
        this.field = field;
        this.problem = problem;
    }

    /// <summary>The file (or folder) at fault, as it was named to the loader.</summary>
    public string file { get; }

    /// <summary>The object at fault, such as <c>objects[3] "Left crate"</c>, or <c>level</c> for the file as a whole.</summary>
    public string objectLabel { get; }

    /// <summary>The field at fault, or null when the fault is not in one field.</summary>
    public string? field { get; }

    public string problem { get; }

    private static string Compose(string file, string objectLabel, string? field, string problem)
    {
        var where = field is null ? objectLabel : $"{objectLabel}: field \"{field}\"";
        // Keep the report on one line whatever the JSON library or the file system said.
        return $"{file}: {where}: {problem}".ReplaceLineEndings(" ");
    }
}
