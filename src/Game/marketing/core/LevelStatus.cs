namespace Kestrune.MarketingSDK.Core;

/// <summary>Status of a level or stage event.</summary>
public enum LevelStatus
{
    Fail = 0,
    Success = 1,
    Start = 2,
    Skip = 3,
}
