namespace Kestrune.MarketingSDK.Core.AppGroup;

/// <summary>Base of the shared-store adapters: a key-value store shared by the maker's apps on one device.</summary>
public abstract class AppGroupPlatformBase
{
    protected AppGroupPlatformBase(Settings settings) => this.settings = settings;

    protected readonly Settings settings;

    public abstract void Initialize();
    public abstract string[] GetKeys();
    public abstract bool SetValue(string key, string value);
    public abstract string? GetValue(string key);
    public abstract void Remove(string key);
    public abstract void RemoveAll();
}
