namespace Engine;

/// <summary>
/// What the debug console shows and how keys and clicks act on it, apart from drawing: the rows of every option
/// container, the selected row and the value being typed. The window draws it and feeds it input.
/// </summary>
public sealed class DebugConsolePage
{
    private readonly List<ConsoleOption> _rows = new();
    private readonly List<object> _seen = new();
    private string _edit = "";

    public IReadOnlyList<ConsoleOption> Rows
    {
        get
        {
            Refresh();
            return _rows;
        }
    }

    public int Selected { get; private set; }

    /// <summary>Whether a value is being typed into the selected row.</summary>
    public bool Editing { get; private set; }

    /// <summary>The text typed so far while <see cref="Editing"/>.</summary>
    public string EditText => _edit;

    /// <summary>The last result worth telling: what was run or set, or why a value was refused.</summary>
    public string Status { get; private set; } = "";

    /// <summary>Rebuilds the rows when the console's containers changed.</summary>
    public void Refresh()
    {
        var containers = DebugConsole.OptionContainers;
        var same = containers.Count == _seen.Count;
        for (var i = 0; same && i < containers.Count; i++) same = ReferenceEquals(containers[i], _seen[i]);
        if (same) return;
        _seen.Clear();
        _seen.AddRange(containers);
        _rows.Clear();
        foreach (var c in containers) _rows.AddRange(ConsoleOption.Of(c));
        Selected = Math.Clamp(Selected, 0, Math.Max(0, _rows.Count - 1));
        Editing = false;
    }

    public void Select(int index)
    {
        Refresh();
        if (_rows.Count == 0) return;
        var next = Math.Clamp(index, 0, _rows.Count - 1);
        if (next != Selected) Editing = false;
        Selected = next;
    }

    public void Move(int delta)
    {
        Refresh();
        if (_rows.Count == 0) return;
        Select(((Selected + delta) % _rows.Count + _rows.Count) % _rows.Count);
    }

    /// <summary>
    /// Enter or a click on the selected row: runs an action, flips a toggle, opens the editor of a value, or
    /// applies the typed value.
    /// </summary>
    public void Activate()
    {
        Refresh();
        if (_rows.Count == 0) return;
        var row = _rows[Selected];
        if (Editing)
        {
            Commit(row);
            return;
        }
        switch (row.Kind)
        {
            case ConsoleOptionKind.Action:
                row.Choose();
                Status = $"{row.Label}: done";
                break;
            case ConsoleOptionKind.Toggle:
                row.Choose();
                Status = $"{row.Label}: {row.ValueText}";
                break;
            default:
                Editing = true;
                _edit = row.ValueText;
                break;
        }
    }

    /// <summary>Left or right on a number or toggle.</summary>
    public void Nudge(int direction)
    {
        Refresh();
        if (_rows.Count == 0 || Editing) return;
        var row = _rows[Selected];
        if (row.Kind == ConsoleOptionKind.Action) return;
        row.Nudge(direction);
        Status = $"{row.Label}: {row.ValueText}";
    }

    public void Type(char c)
    {
        if (Editing && !char.IsControl(c) && _edit.Length < 64) _edit += c;
    }

    public void Backspace()
    {
        if (Editing && _edit.Length > 0) _edit = _edit[..^1];
    }

    /// <summary>Leaves the editor without applying; false when nothing was being edited.</summary>
    public bool CancelEdit()
    {
        if (!Editing) return false;
        Editing = false;
        return true;
    }

    private void Commit(ConsoleOption row)
    {
        if (row.TryApply(_edit))
        {
            Editing = false;
            Status = $"{row.Label}: {row.ValueText}";
        }
        else
        {
            Status = $"\"{_edit}\" is not a valid value for {row.Label}";
        }
    }
}
