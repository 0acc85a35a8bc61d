namespace Kestrune.MarketingSDK.Production.Clients;

/// <summary>
/// The outside services' clients the production adapters talk to. Each starts as its local implementation,
/// which records the calls and can be scripted; a build with the real services sets its own clients before the
/// facade is created.
/// </summary>
public static class ServiceClients
{
    public static IFacebookClient Facebook { get; set; } = new LocalFacebookClient();
    public static IFirebaseClient Firebase { get; set; } = new LocalFirebaseClient();
    public static IGameAnalyticsClient GameAnalytics { get; set; } = new LocalGameAnalyticsClient();
    public static IMaxSdkClient Max { get; set; } = new LocalMaxSdkClient();
    public static IAdjustClient Adjust { get; set; } = new LocalAdjustClient();
    public static IAppGroupClient AppGroup { get; set; } = new DesktopAppGroupClient();

    /// <summary>Puts fresh local clients in place (tests).</summary>
    public static void ResetToLocal()
    {
        Facebook = new LocalFacebookClient();
        Firebase = new LocalFirebaseClient();
        GameAnalytics = new LocalGameAnalyticsClient();
        Max = new LocalMaxSdkClient();
        Adjust = new LocalAdjustClient();
        AppGroup = new DesktopAppGroupClient();
    }
}
