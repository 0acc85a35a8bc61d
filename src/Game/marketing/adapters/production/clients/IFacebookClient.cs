namespace Kestrune.MarketingSDK.Production.Clients;

/// <summary>The app-events service as the analytics adapter uses it.</summary>
public interface IFacebookClient
{
    bool IsInitialized { get; }
    void Init(Action onInitComplete);
    void SetAutoLogAppEventsEnabled(bool enabled);
    void SetAdvertiserIDCollectionEnabled(bool enabled);
    void ActivateApp();
    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters);
}
