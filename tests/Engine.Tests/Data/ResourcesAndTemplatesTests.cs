/*
 * Checks how named settings are turned from JSON text into objects, and how registered templates
 * build game objects. Text overrides and template registrations are static, so each test that adds
 * one takes it away again before it ends. Load answers a missing or malformed asset with null,
 * while LoadSettings answers with an object holding the defaults; both log the asset's name.
 */
using Engine.Tests.TestSupport;

namespace Engine.Tests.Data;

public class ResourcesAndTemplatesTests : EngineFixture
{
    private sealed class Settings
    {
        public int Count = 0;
        public Color Tint = Color.Clear;
        public string Label { get; set; } = "";
    }

    private sealed class Marker : Behaviour
    {
        public int Value;
        /// <summary>
        /// Starts at -1, a value the tests never author, so that an Awake that has not run can be
        /// told from one that saw 0.
        /// </summary>
        public int SeenInAwake = -1;
        protected override void Awake() => SeenInAwake = Value;
    }

    [Fact]
    public void A_missing_asset_logs_its_name_and_yields_null()
    {
        using var log = Debug.Capture();
        Assert.Null(Resources.Load<Settings>("NoSuchSettings"));
        Assert.Contains(log.Errors, e => e.Contains("NoSuchSettings"));
    }

    [Fact]
    public void Settings_assets_read_fields_colours_and_properties_and_a_malformed_one_is_null()
    {
        // The key "count" in lower case still fills Count. The last two hex digits of the colour
        // are alpha: 80 is 128 of 255, about 0.502, which is why a narrow range is checked.
        Resources.SetText("TestSettings", "{ \"count\": 4, \"tint\": \"#FF000080\", \"Label\": \"x\" }");
        Resources.SetText("BrokenSettings", "{ \"count\": \"many\" }");
        using var log = Debug.Capture();
        var s = Resources.Load<Settings>("TestSettings");
        Assert.NotNull(s);
        Assert.Equal(4, s!.Count);
        Assert.Equal(1f, s.Tint.R);
        Assert.InRange(s.Tint.A, 0.5f, 0.51f);
        Assert.Equal("x", s.Label);
        Assert.Null(Resources.Load<Settings>("BrokenSettings"));
        Assert.Contains(log.Errors, e => e.Contains("BrokenSettings"));
        Resources.ClearOverrides();
    }

    [Theory]
    [InlineData("{ \"count\": 4 }", 4, false)]
    [InlineData(null, 0, true)]
    [InlineData("{ \"count\": \"many\" }", 0, true)]
    public void Settings_for_a_user_are_a_copy_each_time_or_the_defaults_with_a_line_in_the_log(string? json, int count, bool logged)
    {
        const string name = "CopiedSettings";
        if (json is not null) Resources.SetText(name, json);
        try
        {
            using var log = Debug.Capture();
            var first = Resources.LoadSettings<Settings>(name);
            // Changing the first object must not show in the second. A shared or cached instance
            // would give 99 here instead of the expected count.
            first.Count = 99;
            var second = Resources.LoadSettings<Settings>(name);
            Assert.Equal(count, second.Count);
            Assert.NotSame(first, second);
            Assert.Equal(logged, log.Contains(name));
        }
        finally
        {
            // Runs even when an assertion fails, so that the override cannot leak into other
            // tests.
            Resources.ClearOverrides();
        }
    }

    [Fact]
    public void Templates_build_under_a_parent_with_awake_after_authoring_and_unknown_names_log()
    {
        Templates.Register("Test/Thing", parent =>
        {
            var go = new GameObject("Thing", parent);
            // Value is set only after AddComponent returns. An Awake run inside AddComponent would
            // record 0; the 42 expected below shows that Instantiate holds Awake back until the
            // factory is done.
            go.AddComponent<Marker>().Value = 42;
            return go;
        });
        var root = new GameObject("root");
        var thing = Templates.Instantiate("Test/Thing", root.Transform);
        Assert.NotNull(thing);
        Assert.Equal(root.Transform, thing!.Transform.Parent);
        Assert.Equal(42, thing.GetComponent<Marker>()!.SeenInAwake);

        using var log = Debug.Capture();
        Assert.Null(Templates.Instantiate("Test/Nothing"));
        Assert.Contains(log.Errors, e => e.Contains("Test/Nothing"));
        Templates.Unregister("Test/Thing");
    }
}
