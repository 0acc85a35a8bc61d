/*
 * Turns keys, typed characters, the wheel and clicks into calls on a DebugConsolePage, and paints
 * that page as a scaled panel. Update handles input and Draw paints; the two meet in the layout
 * fields, which Draw fills and the next Update reads, so a click is tested against the rows as
 * they were last drawn. The page holds the selection, the value being edited and the status text,
 * and DebugConsole holds the open flag, so only the layout and the scroll position live here.
 * DrawRows has the last word on scrolling, because only it knows how many lines there are.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The debug console drawn over the game: backquote or F1 opens and closes it, Escape closes it (or leaves the
/// value being typed). Up and Down choose a row, Enter or a click runs an action, flips a switch or edits a value,
/// Left and Right step a number, the wheel scrolls. While it shows, the game gets no touches or keys.
/// </summary>
internal sealed class ConsoleOverlay : IDisposable
{
    private readonly TextDrawer _text;
    private readonly DebugConsolePage _page = new();
    private Rectangle _panel, _close;
    private float _rowHeight, _listTop;
    /// <summary>
    /// Counts display lines, category headers included, so it is not an index into the page's rows.
    /// </summary>
    private int _firstRow;
    private int _visibleRows;
    /// <summary>
    /// The option rows on screen with their top edges. Headers and rows scrolled out of view are
    /// not in it, so a click cannot reach them.
    /// </summary>
    private readonly List<(int Row, float Y)> _rowPlaces = new();

    public ConsoleOverlay(FontCache fonts) => _text = new TextDrawer(fonts);

    public bool Visible => DebugConsole.IsVisible;

    /// <summary>Reads this frame's keys and clicks; true when the console took Escape (so nothing else answers it).</summary>
    public bool Update()
    {
        if (KeyTaps.Pressed(KeyboardKey.Grave) || KeyTaps.Pressed(KeyboardKey.F1))
        {
            DebugConsole.Toggle();
            // The key that toggles the console can also queue a character; emptying the queue
            // keeps it, and anything typed before opening, out of an edit.
            DrainTyped();
            return false;
        }
        if (!Visible) return false;
        var tookEscape = false;
        if (KeyTaps.Pressed(KeyboardKey.Escape))
        {
            // CancelEdit's result decides: true keeps the console open, false closes it. Escape
            // counts as taken either way.
            if (!_page.CancelEdit()) DebugConsole.IsVisible = false;
            tookEscape = true;
        }
        if (Repeated(KeyboardKey.Up)) _page.Move(-1);
        if (Repeated(KeyboardKey.Down)) _page.Move(1);
        if (Repeated(KeyboardKey.Left)) _page.Nudge(-1);
        if (Repeated(KeyboardKey.Right)) _page.Nudge(1);
        if (KeyTaps.Pressed(KeyboardKey.Enter) || KeyTaps.Pressed(KeyboardKey.KpEnter)) _page.Activate();
        if (Repeated(KeyboardKey.Backspace)) _page.Backspace();
        // raylib hands out one queued character per call and 0 when none is left, so the loop
        // takes all that were typed since the last frame. The backquote is left out because it is
        // the toggle key.
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c != '`') _page.Type((char)c);
        var wheel = RL.GetMouseWheelMove();
        // Two lines per frame with wheel movement, however large the movement, and wheel up goes
        // towards the top. Only the lower bound is kept here; DrawRows clamps the upper one.
        if (wheel != 0f) _firstRow = Math.Max(0, _firstRow - Math.Sign(wheel) * 2);
        if (RL.IsMouseButtonPressed(MouseButton.Left)) Click(RL.GetMousePosition());
        return tookEscape;
    }

    /// <summary>
    /// True on the first press and again for each auto-repeat while the key is held, so holding an
    /// arrow keeps moving.
    /// </summary>
    private static bool Repeated(KeyboardKey key) => KeyTaps.Pressed(key) || RL.IsKeyPressedRepeat(key);

    private static void DrainTyped()
    {
        while (RL.GetCharPressed() != 0) { }
    }

    private void Click(Vector2 m)
    {
        if (RL.CheckCollisionPointRec(m, _close))
        {
            DebugConsole.IsVisible = false;
            return;
        }
        foreach (var (row, y) in _rowPlaces)
        {
            // The bottom edge is excluded, so a point on the border of two rows belongs to the
            // lower one. Sideways the whole panel counts, not just the text.
            if (m.Y < y || m.Y >= y + _rowHeight || m.X < _panel.X || m.X > _panel.X + _panel.Width) continue;
            // Must be read before Select, which changes the selection.
            var wasSelected = _page.Selected == row;
            _page.Select(row);
            // A click on a value being edited keeps editing; on any other row it acts at once.
            if (!(wasSelected && _page.Editing)) _page.Activate();
            return;
        }
    }

    public void Draw()
    {
        if (!Visible) return;
        var w = RL.GetScreenWidth();
        var h = RL.GetScreenHeight();
        // Sized by the shorter side, so a wide window gets readable text in a centred column, not a stretched strip.
        var k = MathF.Min(w / 540f, h / 720f);
        // The scale is 1 at 540x720. At 1920x1080 it is min(3.56, 1.5) = 1.5, so the padding is 21
        // and the panel is 960 wide, centred at x = 480.
        var pad = 14f * k;
        RL.DrawRectangle(0, 0, w, h, new Raylib_cs.Color(8, 10, 16, 110));
        var width = MathF.Min(w - 2 * pad, 640f * k);
        _panel = new Rectangle((w - width) / 2, pad, width, h * 0.78f);
        RL.DrawRectangleRounded(_panel, 0.04f, 8, new Raylib_cs.Color(22, 25, 34, 240));
        var title = 22f * k;
        var body = 17f * k;
        var small = 13f * k;
        var x = _panel.X + pad;
        var y = _panel.Y + pad;
        _text.Draw("Debug console", new Vector2(x, y), title, true, White);
        _text.Draw("Game time is stopped", new Vector2(x, y + title * 1.25f), small, false, Amber);
        _close = new Rectangle(_panel.X + _panel.Width - 44 * k - pad * 0.5f, _panel.Y + pad * 0.5f, 44 * k, 44 * k);
        RL.DrawRectangleRounded(_close, 0.5f, 8, new Raylib_cs.Color(255, 255, 255, 28));
        var cross = _text.Measure("×", title, true);
        _text.Draw("×", new Vector2(_close.X + (_close.Width - cross) / 2, _close.Y + (_close.Height - title) / 2 - 2 * k), title, true, White);

        _rowHeight = body * 2f;
        _listTop = y + title * 1.25f + small * 2f;
        // Room for three lines of small text, starting 0.6, 2.0 and 3.3 text heights below the
        // list: the status and the two hints.
        var footer = small * 4.2f;
        var listBottom = _panel.Y + _panel.Height - footer;
        DrawRows(x, _panel.Width - 2 * pad, listBottom, body, small, k);

        var fy = listBottom + small * 0.6f;
        if (_page.Status.Length > 0) _text.Draw(_page.Status, new Vector2(x, fy), small, true, Amber);
        _text.Draw("Up/Down choose   Enter run or edit   Left/Right change", new Vector2(x, fy + small * 1.4f), small, false, Muted);
        _text.Draw("Click a row   Wheel scrolls   Esc or ` closes", new Vector2(x, fy + small * 2.7f), small, false, Muted);
    }

    private void DrawRows(float x, float width, float bottom, float body, float small, float k)
    {
        // Cleared before the early return, so an empty page leaves no old rows to click.
        _rowPlaces.Clear();
        var rows = _page.Rows;
        if (rows.Count == 0)
        {
            _text.Draw("No options registered.", new Vector2(x, _listTop), body, false, Muted);
            return;
        }
        // Headers take a row's height too; count lines so the selected row stays in view.
        _visibleRows = Math.Max(1, (int)((bottom - _listTop) / _rowHeight));
        // Lists what is shown from top to bottom, with row -1 for a header. A header is added
        // whenever the category differs from the previous row's: categories A, A, B give header A,
        // rows 0 and 1, header B, row 2. Rows of one category must therefore be adjacent, or their
        // header repeats.
        var lines = new List<(int Row, string? Header)>(rows.Count * 2);
        string? category = null;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].Category != category)
            {
                category = rows[i].Category;
                lines.Add((-1, category));
            }
            lines.Add((i, null));
        }
        var selectedLine = lines.FindIndex(l => l.Row == _page.Selected);
        // Scrolling up shows one line more than the selected one, which is the header when the row
        // is the first of its category.
        if (selectedLine < _firstRow) _firstRow = Math.Max(0, selectedLine - 1);
        if (selectedLine >= _firstRow + _visibleRows) _firstRow = selectedLine - _visibleRows + 1;
        // Stops the wheel from running past the end, and gives 0 when all lines fit.
        _firstRow = Math.Clamp(_firstRow, 0, Math.Max(0, lines.Count - _visibleRows));

        var y = _listTop;
        for (var li = _firstRow; li < lines.Count && li < _firstRow + _visibleRows; li++, y += _rowHeight)
        {
            var (row, header) = lines[li];
            if (header is not null)
            {
                _text.Draw(header.ToUpperInvariant(), new Vector2(x, y + _rowHeight - small * 1.5f), small, true, Accent);
                continue;
            }
            _rowPlaces.Add((row, y));
            var option = rows[row];
            var selected = row == _page.Selected;
            var box = new Rectangle(x - 6 * k, y + 2 * k, width + 12 * k, _rowHeight - 4 * k);
            if (selected) RL.DrawRectangleRounded(box, 0.3f, 6, new Raylib_cs.Color(255, 255, 255, 34));
            var ty = y + (_rowHeight - body) / 2;
            var label = option.Kind == ConsoleOptionKind.Action ? "→ " + option.Label : option.Label;
            _text.Draw(label, new Vector2(x + 4 * k, ty), body, selected, selected ? White : Soft);
            if (option.Kind == ConsoleOptionKind.Action) continue;
            var editing = selected && _page.Editing;
            // The cursor changes between shown and hidden every half second.
            var value = editing ? _page.EditText + (((int)(RL.GetTime() * 2)) % 2 == 0 ? "|" : " ") : option.ValueText;
            var vw = _text.Measure(value, body, true);
            // Values are right-aligned, so the start is found from the measured width.
            var vx = x + width - vw - 4 * k;
            if (editing)
            {
                // The right edge stays at the end of the row. The left edge sits near 55% of the
                // width and moves further left when the text is longer, so the box still encloses
                // it.
                var field = new Rectangle(MathF.Min(vx, x + width * 0.55f) - 8 * k, y + 5 * k, x + width - MathF.Min(vx, x + width * 0.55f) + 8 * k, _rowHeight - 10 * k);
                RL.DrawRectangleRounded(field, 0.3f, 6, new Raylib_cs.Color(0, 0, 0, 140));
                RL.DrawRectangleRoundedLinesEx(field, 0.3f, 6, 1.5f * k, Accent);
            }
            // A switch is coloured by comparing its text with "on", so the two must stay the same
            // word.
            var color = option.Kind == ConsoleOptionKind.Toggle ? (option.ValueText == "on" ? Green : Muted) : Amber;
            _text.Draw(value, new Vector2(vx, ty), body, true, editing ? White : color);
        }
    }

    private static readonly Raylib_cs.Color White = new(255, 255, 255, 255);
    private static readonly Raylib_cs.Color Soft = new(214, 219, 230, 255);
    private static readonly Raylib_cs.Color Muted = new(140, 148, 166, 255);
    private static readonly Raylib_cs.Color Accent = new(120, 170, 255, 255);
    private static readonly Raylib_cs.Color Amber = new(255, 196, 84, 255);
    private static readonly Raylib_cs.Color Green = new(110, 220, 140, 255);

    public void Dispose() => _text.Dispose();
}
