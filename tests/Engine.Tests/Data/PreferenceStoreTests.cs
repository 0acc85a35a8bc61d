/*
 * Checks that preferences survive a save and reload, and that damaged files, bad values and failed
 * writes are logged without losing data or throwing. Each test works in its own temporary
 * directory, and a second store opened on the same path proves what really reached the disk. The
 * last two tests go through the static PlayerPrefs, which a World saves at the end of a tick. They
 * must finish with UseMemory, so that the shared store no longer points into the directory Dispose
 * deletes.
 */
using Engine.Tests.TestSupport;

namespace Engine.Tests.Data;

public class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs-").FullName;
    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// Many tests here provoke errors on purpose; they are read through Debug.Capture, not from the
    /// error stream.
    /// </summary>
    public PreferenceStoreTests() => Debug.ToStandardError = false;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Values_survive_a_save_and_reload_with_their_types()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("count", 3);
        store.SetFloat("volume", 0.25f);
        store.SetString("GeneralSaveData", "{\"a\":1}");
        Assert.True(store.Save());

        var again = new PreferenceStore(PrefsPath);
        Assert.Equal(3, again.GetInt("count"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("{\"a\":1}", again.GetString("GeneralSaveData"));
        // The key exists, but as a float, so asking for an int gives the fallback 7 and not a
        // converted 0.25.
        Assert.Equal(7, again.GetInt("volume", 7));
        // Saving goes through a temporary file beside the real one, and a finished save must not
        // leave it behind.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    /// <summary>
    /// The first case does not parse at all; the second is valid JSON whose root is an array
    /// instead of an object. Both must end the same way: an empty store, one error and a backup
    /// with the exact old content.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    public void A_corrupt_file_is_kept_aside_logged_and_the_store_starts_clean(string content)
    {
        File.WriteAllText(PrefsPath, content);
        using var log = Debug.Capture();
        var store = new PreferenceStore(PrefsPath);
        Assert.Equal(0, store.Count);
        Assert.Single(log.Errors);
        var backup = Assert.Single(Directory.GetFiles(_dir, "prefs.json.broken-*"));
        Assert.Equal(content, File.ReadAllText(backup));
        store.SetInt("fresh", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(PrefsPath).GetInt("fresh"));
    }

    [Fact]
    public void Bad_values_are_dropped_one_by_one_logged_and_the_file_as_it_was_is_kept()
    {
        // Three entries are good and five are bad: "yes" is no integer, 99999999999 is above the
        // int limit of 2147483647, 1e39 is above the float limit of about 3.4e38, "x" is no number
        // and 5 is no string. Hence a count of 3 and 5 errors.
        const string content = """
            {"int":{"Level":7,"IsSoundEnabled":"yes","Huge":99999999999},
             "float":{"volume":0.5,"far":1e39,"word":"x"},
             "string":{"GeneralSaveData":"{\"LinearSeasonIndex\":7}","n":5}}
            """;
        File.WriteAllText(PrefsPath, content);
        using var log = Debug.Capture();
        var store = new PreferenceStore(PrefsPath);
        Assert.Equal((7, 0.5f, "{\"LinearSeasonIndex\":7}"), (store.GetInt("Level"), store.GetFloat("volume"), store.GetString("GeneralSaveData")));
        Assert.Equal(3, store.Count);
        Assert.Equal(5, log.Errors.Count());
        // The key n is looked for with its quotes, since a bare letter n would be found in almost
        // any message.
        foreach (var key in new[] { "IsSoundEnabled", "Huge", "far", "word", "\"n\"" })
            Assert.Contains(log.Errors, e => e.Contains(key));
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "prefs.json.broken-*"))));

        // What is left saves and loads back without another complaint.
        Assert.True(store.Save());
        using var again = Debug.Capture();
        Assert.Equal(3, new PreferenceStore(PrefsPath).Count);
        Assert.Empty(again.Errors);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_non_finite_float_is_refused_and_saving_never_throws(float value)
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetFloat("ok", 1f);
        using var log = Debug.Capture();
        // The refused write must leave the earlier 1 in place. JSON has no number for NaN or
        // infinity, so letting one in would only show up later, when saving.
        store.SetFloat("ok", value);
        Assert.Single(log.Errors);
        Assert.Equal(1f, store.GetFloat("ok"));
        Assert.True(store.Save());
    }

    [Fact]
    public void A_link_planted_as_the_temporary_file_is_not_followed()
    {
        var outside = Path.Combine(_dir, "outside.txt");
        File.WriteAllText(outside, "keep me");
        // Writing through this link would overwrite outside.txt, and moving the link into place
        // would turn prefs.json itself into a link. The assertions below rule out both.
        File.CreateSymbolicLink(PrefsPath + ".tmp", outside);
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(1, new PreferenceStore(PrefsPath).GetInt("a"));
    }

    [Fact]
    public void A_directory_in_place_of_the_file_is_moved_aside_and_saving_works()
    {
        Directory.CreateDirectory(PrefsPath);
        using var log = Debug.Capture();
        var store = new PreferenceStore(PrefsPath);
        // The directory is dealt with while the store is being constructed, at the cost of one
        // error; the save then finds the path free.
        Assert.Single(log.Errors);
        store.SetString("k", "v");
        Assert.True(store.Save());
        Assert.Equal("v", new PreferenceStore(PrefsPath).GetString("k"));
    }

    [Fact]
    public void A_missing_file_is_a_fresh_install_and_an_unwritable_place_fails_cleanly()
    {
        // The parent directory does not exist and the store does not create it. Save reports this
        // by returning false with one error, and the store stays dirty so that the change can
        // still be saved later.
        var store = new PreferenceStore(Path.Combine(_dir, "none", "prefs.json"));
        Assert.Equal(0, store.Count);
        store.SetInt("a", 1);
        using var log = Debug.Capture();
        Assert.False(store.Save());
        Assert.Single(log.Errors);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void After_a_failed_save_the_end_of_frame_save_waits_before_trying_again()
    {
        PlayerPrefs.Open(Path.Combine(_dir, "gone", "prefs.json"));
        var world = new World();
        using var log = Debug.Capture();
        PlayerPrefs.SetInt("a", 1);
        // Thirty ticks with unsaved changes give just one error, so the failed save was not
        // repeated on each frame.
        for (var i = 0; i < 30; i++) world.Tick(EngineFixture.Frame);
        Assert.False(PlayerPrefs.Store.IsRetryDue);
        Assert.Single(log.Errors);

        Directory.CreateDirectory(Path.Combine(_dir, "gone"));
        // An explicit Save does not wait for the retry time: it succeeds as soon as the directory
        // exists, and that success also ends the wait.
        Assert.True(PlayerPrefs.Save());
        Assert.True(PlayerPrefs.Store.IsRetryDue);
        PlayerPrefs.UseMemory();
    }

    [Fact]
    public void The_world_saves_changed_preferences_at_the_end_of_the_frame()
    {
        PlayerPrefs.Open(PrefsPath);
        var world = new World();
        PlayerPrefs.SetInt("IsVibrationEnabled", 0);
        Assert.False(File.Exists(PrefsPath));
        world.Tick(EngineFixture.Frame);
        // The fallback is 1 so that a stored 0 can be told from a missing key.
        Assert.Equal(0, new PreferenceStore(PrefsPath).GetInt("IsVibrationEnabled", 1));
        PlayerPrefs.UseMemory();
    }
}
