/*
 * Checks for each platform set that the type names it hands out, which are plain strings the
 * compiler cannot verify, resolve to classes derived from the right adapter base.
 */
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.Ads;
using Kestrune.MarketingSDK.Core.Analytics;
using Kestrune.MarketingSDK.Core.AppGroup;
using Kestrune.MarketingSDK.Core.AppTracking;
using Kestrune.MarketingSDK.Core.GDPR;
using Kestrune.MarketingSDK.Core.RemoteConfig;
using Kestrune.MarketingSDK.Core.Utilities;
using Kestrune.MarketingSDK.Dummy.Utilities;
using Kestrune.MarketingSDK.Local.Utilities;
using Kestrune.MarketingSDK.Production.Utilities;

namespace Game.Tests.Marketing;

public class PlatformSetTests
{
    /// <summary>
    /// One test run per entry; a new set is covered only once it is added here.
    /// </summary>
    public static TheoryData<SDKPlatformSetBase> Sets => [new DummySDKPlatformSet(), new LocalSDKPlatformSet(), new KestruneReleaseMaxSDKPlatformSet(), new KestruneLTVTestMaxSDKPlatformSet()];

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_name_of_a_set_is_an_adapter_of_its_kind(SDKPlatformSetBase set)
    {
        // A name that resolves to nothing fails as well, because IsAssignableFrom returns false
        // for null. The name is passed as the message, so a failure tells which one is wrong.
        void Check<T>(string name) => Assert.True(typeof(T).IsAssignableFrom(AdapterFactory.FindType(name)), name);
        foreach (var name in set.GetAnalyticsPlatformTypeNames()) Check<AnalyticsPlatformBase>(name);
        Check<AdPlatformBase>(set.GetAdsPlatformTypeName());
        Check<AppTrackingPlatformBase>(set.GetAppTrackingPlatformTypeName());
        Check<RemoteConfigPlatformBase>(set.GetRemoteConfigPlatformTypeName());
        Check<GDPRPlatformBase>(set.GetGDPRPlatformTypeName());
        Check<AppGroupPlatformBase>(set.GetAppGroupPlatformTypeName());
    }
}
