/*
 * Stands in for the app-group store with one static dictionary, so a facade built later reads what
 * an earlier one wrote.
 */
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.AppGroup;

namespace Game.Tests.Marketing;

/// <summary>A shared store kept in a dictionary that outlives the facade, like another app's data would.</summary>
public sealed class MemoryAppGroupPlatform(Settings settings) : AppGroupPlatformBase(settings)
{
    /// <summary>
    /// Settings choose adapters by this name, so it must follow any rename of the class or
    /// namespace.
    /// </summary>
    public const string TypeName = "Game.Tests.Marketing.MemoryAppGroupPlatform";
    /// <summary>
    /// Entries also carry over between tests until RemoveAll or Clear is called.
    /// </summary>
    public static readonly Dictionary<string, string> Values = new();

    public override void Initialize() { }
    public override string[] GetKeys() => Values.Keys.ToArray();

    public override bool SetValue(string key, string value)
    {
        Values[key] = value;
        return true;
    }

    public override string? GetValue(string key) => Values.TryGetValue(key, out var v) ? v : null;
    public override void Remove(string key) => Values.Remove(key);
    public override void RemoveAll() => Values.Clear();
}
