/*
 * Stores string values in PlayerPrefs next to a comma-joined index of their keys, kept under
 * KeyHolder. SetValue adds a new key to that index, and GetValue and Remove look there first, so a
 * PlayerPrefs entry missing from it counts as absent. RemoveAll deletes just the indexed keys,
 * then the index.
 */
using Engine;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.AppGroup;

namespace Kestrune.MarketingSDK.Dummy.AppGroup;

/// <summary>The shared store kept in the game's own preferences, with the list of keys under one holder key.</summary>
public sealed class DummyAppGroupPlatform(Settings settings) : AppGroupPlatformBase(settings)
{
    public const string KeyHolder = "DummyAppGroupPlatformKeyHolder";

    public override void Initialize() { }

    public override string[] GetKeys()
    {
        var holder = PlayerPrefs.GetString(KeyHolder, "");
        // Splitting an empty string would yield one empty key, so an empty holder returns no keys.
        return string.IsNullOrEmpty(holder) ? [] : holder.Split(',');
    }

    public override bool SetValue(string key, string value)
    {
        PlayerPrefs.SetString(key, value);
        var keys = GetKeys();
        if (Array.IndexOf(keys, key) < 0)
        {
            var holder = PlayerPrefs.GetString(KeyHolder, "");
            // The first key is stored alone to avoid a leading comma; adding "b" to "a" gives
            // "a,b".
            PlayerPrefs.SetString(KeyHolder, keys.Length == 0 ? key : holder + "," + key);
        }
        return true;
    }

    public override string? GetValue(string key) => Array.IndexOf(GetKeys(), key) >= 0 ? PlayerPrefs.GetString(key, "") : null;

    public override void Remove(string key)
    {
        var keys = GetKeys();
        if (Array.IndexOf(keys, key) < 0) return;
        PlayerPrefs.DeleteKey(key);
        PlayerPrefs.SetString(KeyHolder, string.Join(",", keys.Where(k => k != key)));
    }

    public override void RemoveAll()
    {
        foreach (var key in GetKeys()) PlayerPrefs.DeleteKey(key);
        PlayerPrefs.DeleteKey(KeyHolder);
    }
}
