namespace RoverStrike.Game.Editor;

/// <summary>
/// Writes a level file whole or not at all: the text goes to a file beside it, reaches the disk, and takes
/// the old file's place in one rename, so a failure part-way leaves the old level as it was.
/// </summary>
public static class LevelSave
{
    public static void Write(string _path, LevelDraft _draft)
    {
        var text = DraftText.Write(_draft);
        var full = Path.GetFullPath(_path);
        var temp = full + ".saving";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
