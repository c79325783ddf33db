using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// One row of the side panel for a field of the selected object: a label and up to three steppers (a value
/// with a − and a + button), a text the builder types, or a switch. Each edit gives back the changed object.
/// </summary>
public abstract record FieldRow(string field, string label);

/// <summary>A value of a field that steps by <paramref name="step"/>, kept within <paramref name="min"/> and <paramref name="max"/>; its buttons are named after <paramref name="stem"/>.</summary>
public sealed record Stepper(string stem, Func<LevelObject, float> get, Func<LevelObject, float, LevelObject> set, float step, float min, float max, bool whole);

public sealed record NumberRow(string field, string label, Stepper[] steppers) : FieldRow(field, label);

/// <summary>A text field; <paramref name="parse"/> turns what was typed into the object, or gives a one-line reason it cannot.</summary>
public sealed record TextRow(string field, string label, string stem, Func<LevelObject, string> get, Func<LevelObject, string, (LevelObject? value, string? problem)> parse) : FieldRow(field, label);

public sealed record SwitchRow(string field, string label, string stem, Func<LevelObject, string> show, Func<LevelObject, LevelObject> flip) : FieldRow(field, label);

/// <summary>A field the panel shows but cannot edit (edited in the file).</summary>
public sealed record ShownRow(string field, string label, Func<LevelObject, string> show) : FieldRow(field, label);

/// <summary>Buttons that change the object as a whole field at a time (a terrain's points): each a name, a caption and the change.</summary>
public sealed record ActionRow(string field, string label, (string name, string caption, Func<LevelObject, LevelObject> change)[] actions) : FieldRow(field, label);
