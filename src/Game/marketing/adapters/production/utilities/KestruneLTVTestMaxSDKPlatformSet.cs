namespace Kestrune.MarketingSDK.Production.Utilities;

/// <summary>The release services with the placeholder shared store.</summary>
public sealed class KestruneLTVTestMaxSDKPlatformSet : KestruneReleaseMaxSDKPlatformSet
{
    public override string GetAppGroupPlatformTypeName() => "Kestrune.MarketingSDK.Dummy.AppGroup.DummyAppGroupPlatform";
}
