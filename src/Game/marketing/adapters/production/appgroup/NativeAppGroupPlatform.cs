/*
 * Guards access to the app-group client behind a one-time setup. Initialize subscribes to the
 * client's event and calls Setup; the store opens for use only when OnInitialized runs, which may
 * be during that call or later. Reads and writes pass through Guard, which returns the caller's
 * empty answer before that point or when the client throws.
 */
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.AppGroup;
using Kestrune.MarketingSDK.Production.Clients;

namespace Kestrune.MarketingSDK.Production.AppGroup;

/// <summary>
/// The store shared by the maker's apps through the device's app-group service. Until it is set up, and when
/// it fails, reads give nothing and writes give false, so the local preference decides.
/// </summary>
public sealed class NativeAppGroupPlatform(Settings settings) : AppGroupPlatformBase(settings)
{
    public const string Mode = "contentprovider";
    private readonly IAppGroupClient _client = ServiceClients.AppGroup;
    private bool _isInitialized;
    private bool _initializing;

    public bool IsInitialized => _isInitialized;

    public override void Initialize()
    {
        if (!_client.IsSupported)
        {
            SDKLog.Info("NativeAppGroupPlatform, AppGroupDefaults is not supported", nameof(Initialize));
            return;
        }
        if (_isInitialized || _initializing) return;
        if (string.IsNullOrEmpty(settings.SDKConfigs.AppGroupEncryptionKey))
        {
            SDKLog.Warning("NativeAppGroupPlatform, encryption key not set; the shared store stays off and the consent answer stays local.", nameof(Initialize));
            return;
        }
        SDKLog.Info("NativeAppGroupPlatform, starting SDK initialize.", nameof(Initialize));
        // The flag and the subscription come before Setup because the client may raise its event
        // inside that call; set afterwards, the flag would stay true and the event would be
        // missed.
        _initializing = true;
        _client.OnInitialized += OnInitialized;
        try
        {
            _client.Setup(settings.SDKConfigs.AppGroupEncryptionKey, settings.SDKConfigs.AppGroupIdentifier, Mode);
        }
        catch (Exception e)
        {
            // Setup may throw, as DesktopAppGroupClient does on an empty group identifier.
            // Clearing the flag lets a later Initialize try again.
            _initializing = false;
            SDKLog.Exception(e, nameof(Initialize));
        }
    }

    private void OnInitialized()
    {
        _client.OnInitialized -= OnInitialized;
        SDKLog.Info("NativeAppGroupPlatform, SDK initialized.", nameof(OnInitialized));
        _isInitialized = true;
        _initializing = false;
    }

    public override string[] GetKeys() => Guard(_client.GetAllKeys, [], nameof(GetKeys));
    public override bool SetValue(string key, string value) => Guard(() => _client.SetValue(key, value), false, nameof(SetValue));
    public override string? GetValue(string key) => Guard(() => _client.GetValue(key), null, nameof(GetValue));
    /// <summary>
    /// The lambda returns true only because Guard needs a result; it is discarded, so a removal
    /// that throws shows only in the log.
    /// </summary>
    public override void Remove(string key) => Guard(() => { _client.Remove(key); return true; }, false, nameof(Remove));
    public override void RemoveAll() => Guard(() => { _client.RemoveAll(); return true; }, false, nameof(RemoveAll));

    private T Guard<T>(Func<T> call, T empty, string tag)
    {
        if (!_isInitialized) return empty;
        try
        {
            return call();
        }
        catch (Exception e)
        {
            SDKLog.Exception(e, tag);
            return empty;
        }
    }
}
