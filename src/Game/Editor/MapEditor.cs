using System.Text.Json.Nodes;

namespace Ridgeflip.Game.Editor;

/// <summary>
/// Edits one user map: every change is an action (<see cref="Actions"/>) kept on a list that undoes and redoes
/// without a limit. An action keeps exactly what it replaced, so undoing gives back the very map it had (the
/// same file, byte for byte). The window's editor and the driver both edit through <see cref="Do"/>.
/// </summary>
public sealed partial class MapEditor
{
    private sealed record Edit(string action, Action apply, Action revert);

    private readonly List<Edit> _undo = new(), _redo = new();

    public MapEditor(EditorMap map, string? savedAs = null)
    {
        this.map = map;
        this.savedAs = savedAs;
    }

    public EditorMap map { get; }
    /// <summary>The name the map was last saved or opened under (null: never saved).</summary>
    public string? savedAs;
    /// <summary>Changed since it was opened or saved.</summary>
    public bool dirty => _changes != _savedAt;
    private int _changes, _savedAt;

    /// <summary>Goes up with every change (done, undone or redone): the view redraws and rechecks when it moves.</summary>
    public int version => _changes;
    public int undoCount => _undo.Count;
    public int redoCount => _redo.Count;
    /// <summary>The last action done or undone, for the status line.</summary>
    public string lastAction = "";

    public void MarkSaved(string name)
    {
        savedAs = name;
        _savedAt = _changes;
    }

    /// <summary>Does an action (see <see cref="Actions"/>); what it made (an item's index), or null. An <see cref="EditException"/> leaves the map as it was.</summary>
    public EditMade? Do(string action, JsonObject args)
    {
        if (action == "undo") return Undo() ? null : throw new EditException("nothing to undo");
        if (action == "redo") return Redo() ? null : throw new EditException("nothing to redo");
        var (edit, result) = Make(action, args);
        edit.apply();
        _undo.Add(edit);
        _redo.Clear();
        _changes++;
        lastAction = action;
        return result;
    }

    public bool Undo()
    {
        if (_undo.Count == 0) return false;
        var e = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        e.revert();
        _redo.Add(e);
        _changes++;
        lastAction = "undo " + e.action;
        return true;
    }

    public bool Redo()
    {
        if (_redo.Count == 0) return false;
        var e = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
        e.apply();
        _undo.Add(e);
        _changes++;
        lastAction = "redo " + e.action;
        return true;
    }

    /// <summary>The map as its file would be: equal texts are equal maps.</summary>
    public string Text() => MapFile.ToText(map);
}
