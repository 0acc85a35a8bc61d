/*
 * Checks the debug console page end to end: option containers registered with the static
 * DebugConsole become rows, and rows are changed by typing, Enter, nudging or direct calls. The
 * constructor resets the console and registers a fresh Options, and Dispose resets it again,
 * because the registry outlives a test instance. Tests drive the page by row index (0 Force, 1
 * Count, 2 Banner, 3 Name, 4 Run) or by row name, then read the result back from the Options
 * fields.
 */
using System.ComponentModel;
using Engine;

namespace Engine.Tests.Platform;

public sealed class DebugConsolePageTests : IDisposable
{
    /// <summary>
    /// The class category covers the properties, and Run overrides it with its own. Members absent
    /// from the expected row list are there to be skipped: a field, a property without a setter, an
    /// unsupported type, a method returning a value and one taking an argument.
    /// </summary>
    [Category("Tuning")]
    private sealed class Options
    {
        public int Runs;
        public float Force { get; set; } = 2.5f;
        public int Count { get; set; } = 3;
        public bool Banner { get; set; }
        public string Name { get; set; } = "a";
        public float ReadOnly => 1f;
        public Vector2Holder Unsupported { get; set; } = new();

        [Category("Actions")]
        public void Run() => Runs++;

        public int NotAnAction() => 0;
        public void WithArgument(int x) { }
    }

    private sealed class Vector2Holder;

    private readonly Options _options = new();
    private readonly DebugConsolePage _page = new();

    public DebugConsolePageTests()
    {
        // Reset comes before registration, since a container left over from elsewhere would add
        // rows and shift the indexes used below.
        DebugConsole.Reset();
        DebugConsole.AddOptionContainer(_options);
    }

    public void Dispose() => DebugConsole.Reset();

    /// <summary>
    /// Reads Rows anew on each call, and Single throws if the name is missing or appears twice.
    /// </summary>
    private ConsoleOption Row(string name) => _page.Rows.Single(r => r.Name == name);

    [Fact]
    public void Rows_are_the_editable_properties_then_the_actions_grouped_by_category()
    {
        var rows = _page.Rows.Select(r => $"{r.Category}/{r.Name}/{r.Kind}").ToArray();
        Assert.Equal(
        [
            "Tuning/Force/Value", "Tuning/Count/Value", "Tuning/Banner/Toggle", "Tuning/Name/Value", "Actions/Run/Action",
        ], rows);
    }

    [Theory]
    [InlineData("MarbleBaseForce", "Marble base force")]
    [InlineData("ShowUIHints", "Show UI hints")]
    [InlineData("Run", "Run")]
    public void Rows_read_as_words(string name, string label) => Assert.Equal(label, ConsoleOption.LabelOf(name));

    /// <summary>
    /// Spaces round a number are accepted, but "NaN" is refused although it parses as a float, and
    /// "1,5" must not be read as 15. A refused text leaves the default showing.
    /// </summary>
    [Theory]
    [InlineData("Force", "4.25", true, "4.25")]
    [InlineData("Force", " -1 ", true, "-1")]
    [InlineData("Force", "abc", false, "2.5")]
    [InlineData("Force", "NaN", false, "2.5")]
    [InlineData("Force", "1,5", false, "2.5")]
    [InlineData("Count", "7", true, "7")]
    [InlineData("Count", "7.5", false, "3")]
    [InlineData("Banner", "true", true, "on")]
    [InlineData("Name", "Bob", true, "Bob")]
    public void Typed_values_apply_only_when_they_fit_the_type(string name, string text, bool applied, string shown)
    {
        Assert.Equal(applied, Row(name).TryApply(text));
        Assert.Equal(shown, Row(name).ValueText);
    }

    [Fact]
    public void Enter_runs_actions_flips_toggles_and_edits_values()
    {
        _page.Select(_page.Rows.ToList().FindIndex(r => r.Name == "Run"));
        _page.Activate();
        Assert.Equal(1, _options.Runs);

        _page.Select(2);
        _page.Activate();
        Assert.True(_options.Banner);

        // Editing: the typed text replaces the value on Enter; a bad value keeps the editor open.
        _page.Select(0);
        // Enter on a value row opens the editor filled with the current text, "2.5", so three
        // backspaces empty it.
        _page.Activate();
        Assert.True(_page.Editing);
        Assert.Equal("2.5", _page.EditText);
        _page.Backspace();
        _page.Backspace();
        _page.Backspace();
        _page.Type('x');
        // "x" does not parse as a float, so the editor stays open still holding it; one more
        // backspace is needed before typing 9.5.
        _page.Activate();
        Assert.True(_page.Editing);
        Assert.Equal(2.5f, _options.Force);
        _page.Backspace();
        foreach (var c in "9.5") _page.Type(c);
        _page.Activate();
        Assert.False(_page.Editing);
        Assert.Equal(9.5f, _options.Force);
    }

    [Fact]
    public void Escape_leaves_the_editor_without_applying_and_moving_wraps_round()
    {
        _page.Select(1);
        _page.Activate();
        _page.Type('0');
        Assert.True(_page.CancelEdit());
        // The first call closed the editor, so the second has nothing to cancel and returns false.
        Assert.False(_page.CancelEdit());
        Assert.Equal(3, _options.Count);

        _page.Select(0);
        // From row 0, one step back lands on the last row, and one step forward from there returns
        // to 0.
        _page.Move(-1);
        Assert.Equal(_page.Rows.Count - 1, _page.Selected);
        _page.Move(1);
        Assert.Equal(0, _page.Selected);
    }

    [Fact]
    public void Left_and_right_step_numbers_and_flip_toggles()
    {
        _page.Select(1);
        _page.Nudge(1);
        Assert.Equal(4, _options.Count);
        _page.Select(0);
        _page.Nudge(-1);
        // One step left takes 2.5 to 2.4; the comparison is to four decimals because 0.1 has no
        // exact float form.
        Assert.Equal(2.4f, _options.Force, 4);
        _page.Select(2);
        _page.Nudge(1);
        Assert.True(_options.Banner);
    }

    [Fact]
    public void A_new_container_shows_up_and_a_throwing_action_is_logged_not_raised()
    {
        var thrower = new Thrower();
        // The page already exists when this container is registered, so its row appears only if
        // Rows follows later registrations.
        DebugConsole.AddOptionContainer(thrower);
        var row = _page.Rows.Single(r => r.Name == "Explode");
        using var log = Debug.Capture();
        row.Choose();
        Assert.True(log.Contains("boom"));
    }

    private sealed class Thrower
    {
        public void Explode() => throw new InvalidOperationException("boom");
    }
}
