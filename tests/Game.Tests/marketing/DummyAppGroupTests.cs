/*
 * Checks the app group store that is built on PlayerPrefs: a value sits under its own key, and a
 * holder entry lists the keys in the order they were first set.
 */
using Engine;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Dummy.AppGroup;

namespace Game.Tests.Marketing;

public class DummyAppGroupTests : MarketingFixture
{
    private readonly DummyAppGroupPlatform _store = new(new Settings());

    [Fact]
    public void Keys_are_listed_once_in_the_holder_and_removal_drops_them()
    {
        Assert.Empty(_store.GetKeys());
        Assert.True(_store.SetValue("A", "1"));
        Assert.Equal("A", PlayerPrefs.GetString(DummyAppGroupPlatform.KeyHolder));
        _store.SetValue("B", "2");
        // Setting A again replaces its value but neither repeats it nor moves it in the list.
        _store.SetValue("A", "3");
        Assert.Equal(["A", "B"], _store.GetKeys());
        Assert.Equal("3", _store.GetValue("A"));
        Assert.Null(_store.GetValue("C"));

        // Removing a key that was never set leaves the list unchanged.
        _store.Remove("C");
        Assert.Equal(["A", "B"], _store.GetKeys());
        _store.Remove("A");
        Assert.Equal(["B"], _store.GetKeys());
        Assert.False(PlayerPrefs.HasKey("A"));

        _store.RemoveAll();
        Assert.Empty(_store.GetKeys());
        Assert.False(PlayerPrefs.HasKey("B"));
        Assert.False(PlayerPrefs.HasKey(DummyAppGroupPlatform.KeyHolder));
    }
}
