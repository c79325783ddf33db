using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>What the editor does with the level as a whole: save it, play it, prove it.</summary>
public sealed partial class LevelEditor
{
    /// <summary>Writes the level to its file, unless the loader would refuse it: a file the game cannot load is not written over.</summary>
    public void Save()
    {
        keys.EndTyping(true);
        var faults = session.faults;
        if (!faults.isClean)
        {
            Say($"Not saved: {faults.first}");
            return;
        }

        try
        {
            LevelFileWriter.Save(session.draft.ToLevel(session.path), session.path);
            session.MarkSaved();
            Say($"Saved {session.path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"Not saved: {e.Message}");
        }
    }

    /// <summary>Plays the level as the game would, from the in-game scene with five rockets; Esc or the end panels come back here.</summary>
    public void Play()
    {
        keys.EndTyping(true);
        if (!Ready("play", out var level)) return;
        playTest.Begin(level, session.TemplateIndex());
    }

    /// <summary>Starts the solver on the level in the background, or stops the one running.</summary>
    public void Solve()
    {
        keys.EndTyping(true);
        if (session.solve is { isRunning: true } running)
        {
            running.Cancel();
            Say("Solve stopped");
            return;
        }

        if (!Ready("solve", out var level)) return;
        session.solve = EditorSolve.Start(level, session.TemplateIndex(), session.draft);
        Say("Solving in the background: keep building; a change marks the result stale");
    }

    /// <summary>The level as the game would load it, or false with the loader's message in the status line.</summary>
    private bool Ready(string _what, out LevelFile _level)
    {
        _level = null!;
        var faults = session.faults;
        if (!faults.isClean)
        {
            Say($"Cannot {_what}: {faults.first}");
            return false;
        }

        try
        {
            _level = session.Level();
            return true;
        }
        catch (LevelFileException e)
        {
            Say($"Cannot {_what}: {e.Message}");
            return false;
        }
    }
}
