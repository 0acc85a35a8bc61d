using Engine.Tests.TestSupport;

namespace Engine.Tests.Data;

public class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs-").FullName;
    private string PrefsPath => Path.Combine(_dir, "prefs.json");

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
        Assert.Equal(7, again.GetInt("volume", 7));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"int\":{\"a\":\"text\"}}")]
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
    public void A_directory_in_place_of_the_file_is_moved_aside_and_saving_works()
    {
        Directory.CreateDirectory(PrefsPath);
        using var log = Debug.Capture();
        var store = new PreferenceStore(PrefsPath);
        Assert.Single(log.Errors);
        store.SetString("k", "v");
        Assert.True(store.Save());
        Assert.Equal("v", new PreferenceStore(PrefsPath).GetString("k"));
    }

    [Fact]
    public void A_missing_file_is_a_fresh_install_and_an_unwritable_place_fails_cleanly()
    {
        var store = new PreferenceStore(Path.Combine(_dir, "none", "prefs.json"));
        Assert.Equal(0, store.Count);
        store.SetInt("a", 1);
        using var log = Debug.Capture();
        Assert.False(store.Save());
        Assert.Single(log.Errors);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void The_world_saves_changed_preferences_at_the_end_of_the_frame()
    {
        PlayerPrefs.Open(PrefsPath);
        var world = new World();
        PlayerPrefs.SetInt("IsVibrationEnabled", 0);
        Assert.False(File.Exists(PrefsPath));
        world.Tick(EngineFixture.Frame);
        Assert.Equal(0, new PreferenceStore(PrefsPath).GetInt("IsVibrationEnabled", 1));
        PlayerPrefs.UseMemory();
    }
}
