using Engine;

namespace Kestrune.MarketingSDK.Core;

/// <summary>The desktop review service: there is no store prompt, so the request is written to the log and succeeds.</summary>
public sealed class LocalReviewService : IReviewService
{
    public int Requests { get; private set; }
    public int Launches { get; private set; }

    public Task<ReviewResult> RequestReviewFlowAsync()
    {
        Requests++;
        return Task.FromResult(ReviewResult.Success());
    }

    public Task<ReviewResult> LaunchReviewFlowAsync(object reviewInfo)
    {
        Launches++;
        Debug.Log("Rate-us prompt requested (no store review prompt on this platform)");
        return Task.FromResult(ReviewResult.Success());
    }
}
