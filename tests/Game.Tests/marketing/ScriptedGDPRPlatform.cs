using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.GDPR;

namespace Game.Tests.Marketing;

/// <summary>A consent source that reports <see cref="NextResult"/> on initialization, or nothing when it is null.</summary>
public sealed class ScriptedGDPRPlatform(MarketingSDK? monoHandler, Settings settings) : GDPRPlatformBase(monoHandler, settings)
{
    public const string TypeName = "Game.Tests.Marketing.ScriptedGDPRPlatform";
    public static GDPRComplianceResult? NextResult;

    public override void Initialize()
    {
        if (NextResult is { } result) SendGdprComplianceResult(result);
    }
}
