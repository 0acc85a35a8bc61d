/*
 * Gives the shared key-value store a manager interface: the constructor creates one adapter from
 * the configured type name, Initialize starts it, and the store methods pass arguments and results
 * through unchanged.
 */
namespace Kestrune.MarketingSDK.Core.AppGroup;

/// <summary>The shared key-value store of the maker's apps; forwards to its adapter.</summary>
public sealed class AppGroupManager : ManagerBase
{
    public const string DummyAppGroupPlatformTypeName = "Kestrune.MarketingSDK.Dummy.AppGroup.DummyAppGroupPlatform";

    private readonly AppGroupPlatformBase appGroupPlatformBase;

    public AppGroupManager(MarketingSDK monoHandler, Settings settings) : base(monoHandler, settings)
    {
        // The adapter base takes Settings as its one constructor argument, so monoHandler is not
        // passed on here.
        appGroupPlatformBase = AdapterFactory.Create<AppGroupPlatformBase>(settings.AppGroupPlatformTypeName, DummyAppGroupPlatformTypeName, settings);
    }

    public override ManagerInitializeTime InitializeTime => ManagerInitializeTime.SDKInitialize;
    public override float InitializeDelay => -1f;

    public AppGroupPlatformBase Platform => appGroupPlatformBase;

    public override void Initialize(bool dataSharable, bool isFirstSession, DateTime firstSessionTime) => appGroupPlatformBase.Initialize();
    /// <summary>
    /// Consent changes are ignored, as the adapter contract has no operation for them.
    /// </summary>
    public override void OnDataSharableChanged(bool dataSharable) { }

    public string[] GetKeys() => appGroupPlatformBase.GetKeys();
    public bool SetValue(string key, string value) => appGroupPlatformBase.SetValue(key, value);
    public string? GetValue(string key) => appGroupPlatformBase.GetValue(key);
    public void Remove(string key) => appGroupPlatformBase.Remove(key);
    public void RemoveAll() => appGroupPlatformBase.RemoveAll();
}
