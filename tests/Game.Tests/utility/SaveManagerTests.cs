/*
 * Tests how static save classes are found, stored in PlayerPrefs, loaded, deleted and protected
 * from bad data. Creating a SaveManager loads the save classes at once, while its static methods
 * save and load without an instance. The save classes keep their values in static fields that
 * outlive a test, so these are reset around the tests. The cases cover first runs, partial and
 * damaged entries, out-of-range values, a second manager and types that are not save classes.
 */
using Engine;
using Game.Tests.TestSupport;
using Kestrune.Utility.GenericUtilities;

namespace Game.Tests.Utility;

/// <summary>
/// The attribute is what gets this class found, so it is saved and loaded along with the game's own
/// data in these tests.
/// </summary>
[SaveDefinitionClass]
public static class TestProgressSave
{
    public static int Level = 1;
    public static string? Name;
}

/// <summary>
/// Has the same shape as a save class but lacks the attribute, so it must be neither listed nor
/// stored.
/// </summary>
public static class NotASaveClass
{
    public static int Value;
}

public class SaveManagerTests : GameFixture
{
    public SaveManagerTests()
    {
        SaveValueFormatTests.ResetGeneral();
        TestProgressSave.Level = 1;
        TestProgressSave.Name = null;
    }

    public override void Dispose()
    {
        base.Dispose();
        SaveValueFormatTests.ResetGeneral();
    }

    /// <summary>
    /// Loading happens while the component is being added: handlers must be attached before this
    /// call and can be removed right after it.
    /// </summary>
    private SaveManager CreateManager(string name = "Save")
    {
        using (World.BeginBuild()) return new GameObject(name).AddComponent<SaveManager>();
    }

    [Fact]
    public void SaveClassesAreFoundOnceInAStableOrder()
    {
        var list = SaveManager.SaveClassList.ToList();
        // The property is read twice, so the same instance shows that the search result is kept
        // and not built anew.
        Assert.Same(SaveManager.SaveClassList, SaveManager.SaveClassList);
        Assert.True(list.IndexOf(typeof(GeneralSaveData)) < list.IndexOf(typeof(TestProgressSave)));
        Assert.DoesNotContain(typeof(NotASaveClass), list);
    }

    [Fact]
    public void FirstRunKeepsInitialValuesAndRaisesOnlyTheClosingEvent()
    {
        var loaded = new List<string>();
        Action<Type> one = t => loaded.Add(t.Name);
        Action all = () => loaded.Add("all");
        SaveManager.OnSaveClassLoaded += one;
        SaveManager.OnAllSaveClassesLoaded += all;
        // The events are static; a handler left attached would also be called by the managers of
        // later tests.
        try
        {
            CreateManager();
        }
        finally
        {
            SaveManager.OnSaveClassLoaded -= one;
            SaveManager.OnAllSaveClassesLoaded -= all;
        }
        // With nothing stored, no class counts as loaded, yet the closing event still comes, so
        // code waiting for it can go on.
        Assert.Equal(["all"], loaded);
        Assert.Equal((0, 500), (GeneralSaveData.PlayerIndex, GeneralSaveData.Currency));
    }

    [Fact]
    public void SavedValuesComeBackAndMissingMembersKeepTheirValue()
    {
        GeneralSaveData.PlayerIndex = 17;
        GeneralSaveData.CurrentStageIndex = 2;
        SaveManager.SaveAllClasses();
        // The exact text pins names, order and the writing of zero values. Renaming a field would
        // leave its stored value unread.
        Assert.Equal("{\"LinearSeasonIndex\":0,\"CurrentStageIndex\":2,\"CurrentSeasonTryCount\":0,\"CurrentHumanCount\":0,\"PlayerIndex\":17,\"GamePoints\":0,\"Currency\":500}",
            PlayerPrefs.GetString("GeneralSaveData"));

        GeneralSaveData.PlayerIndex = 3;
        SaveManager.LoadAllClasses();
        Assert.Equal(17, GeneralSaveData.PlayerIndex);

        // The entry lacks CurrentStageIndex, which stays 9, and has an unknown member, which is
        // ignored.
        PlayerPrefs.SetString("GeneralSaveData", "{\"PlayerIndex\":4,\"Bogus\":1}");
        GeneralSaveData.CurrentStageIndex = 9;
        SaveManager.LoadClass(typeof(GeneralSaveData));
        Assert.Equal((4, 9), (GeneralSaveData.PlayerIndex, GeneralSaveData.CurrentStageIndex));
    }

    [Fact]
    public void DeleteEmptiesTheEntryAndResetsToTypeDefaults()
    {
        GeneralSaveData.PlayerIndex = 5;
        SaveManager.SaveAllClasses();
        SaveManager.DeleteSaveClass(typeof(GeneralSaveData));
        // The entry is emptied, not removed, so the default "missing" is not returned.
        Assert.Equal("", PlayerPrefs.GetString("GeneralSaveData", "missing"));
        // Currency falls to 0, the default of its type, and not to the 500 it starts with on a
        // first run.
        Assert.Equal((0, 0), (GeneralSaveData.PlayerIndex, GeneralSaveData.Currency));

        // Loading from an emptied entry changes nothing, so the 8 survives.
        GeneralSaveData.PlayerIndex = 8;
        SaveManager.LoadAllClasses();
        Assert.Equal(8, GeneralSaveData.PlayerIndex);
    }

    [Fact]
    public void UnreadableEntryIsKeptAsideInOneLineAndTheOtherClassesStillLoad()
    {
        // The text breaks off after a readable 7. That 7 must not be applied, as the check for 0
        // below shows: an entry loads whole or not at all.
        const string damaged = "{\"LinearSeasonIndex\":7,\"PlayerIndex\":";
        PlayerPrefs.SetString("GeneralSaveData", damaged);
        PlayerPrefs.SetString(typeof(TestProgressSave).FullName!, "{\"Level\":9}");
        var allLoaded = false;
        Action all = () => allLoaded = true;
        SaveManager.OnAllSaveClassesLoaded += all;
        using var log = Engine.Debug.Capture();
        try
        {
            CreateManager();
        }
        finally
        {
            SaveManager.OnAllSaveClassesLoaded -= all;
        }
        var error = Assert.Single(log.Errors);
        Assert.DoesNotContain("\n", error);
        Assert.True(allLoaded);
        Assert.Equal((9, 0), (TestProgressSave.Level, GeneralSaveData.LinearSeasonIndex));

        // The next save writes clean progress but the damaged text stays, under the key the log names.
        SaveManager.SaveAllClasses();
        var aside = Assert.Single(PlayerPrefs.Store.Keys, k => k.StartsWith("GeneralSaveData.unreadable-", StringComparison.Ordinal));
        Assert.Contains(aside, error);
        Assert.Equal(damaged, PlayerPrefs.GetString(aside));
    }

    /// <summary>
    /// Negative values rise to 0 and int.MaxValue drops to MaxCount. GamePoints, at 4, is in range
    /// and must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData("CurrentStageIndex", -3, 0)]
    [InlineData("PlayerIndex", -1, 0)]
    [InlineData("Currency", -500, 0)]
    [InlineData("LinearSeasonIndex", int.MaxValue, GeneralSaveData.MaxCount)]
    [InlineData("CurrentSeasonTryCount", int.MaxValue, GeneralSaveData.MaxCount)]
    public void StoredValuesOutOfRangeAreClampedWithALogLine(string field, int stored, int expected)
    {
        PlayerPrefs.SetString("GeneralSaveData", $"{{\"{field}\":{stored},\"GamePoints\":4}}");
        // Loading takes the stored number as it is. Clamping is a separate call, which is why its
        // warning can still quote the original value.
        SaveManager.LoadAllClasses();
        using var log = Engine.Debug.Capture();
        GeneralSaveData.ClampLoadedValues();
        Assert.Equal(expected, (int)typeof(GeneralSaveData).GetField(field)!.GetValue(null)!);
        Assert.Equal(4, GeneralSaveData.GamePoints);
        Assert.Contains(log.Warnings, w => w.Contains(field) && w.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void ASecondManagerRemovesItself()
    {
        var first = CreateManager("First");
        using var log = Engine.Debug.Capture();
        var second = CreateManager("Second");
        Step();
        // The message ends with the name of the newcomer, which is the object that goes; the first
        // manager stays.
        Assert.Contains(log.Errors, e => e.StartsWith("There is already another instance of SaveManager.") && e.EndsWith(": Second"));
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void ClassesThatAreNotSaveClassesAreRefused()
    {
        using var log = Engine.Debug.Capture();
        // Refusal is logged, not thrown, so callers carry on and nothing is written for the type.
        SaveManager.SaveClass(typeof(NotASaveClass));
        SaveManager.LoadClass(typeof(NotASaveClass));
        Assert.Equal(
            [$"{typeof(NotASaveClass).FullName} class is can not be saved this type.", $"{typeof(NotASaveClass).FullName} class is can not be loaded this type."],
            log.Errors);
        Assert.False(PlayerPrefs.HasKey(typeof(NotASaveClass).FullName!));
    }
}
