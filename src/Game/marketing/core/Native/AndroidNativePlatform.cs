/*
 * Runs the two-step review flow as a coroutine on the MarketingSDK object: ShowRateUsPopup starts
 * it, and RequestReviewFlow asks ReviewService for review information, then passes that on to the
 * launch call. Each task is polled once per frame, so the game keeps running while it waits. A
 * failure at either step ends in a log line; the caller gets no result.
 */
using System.Collections;
using Engine;

namespace Kestrune.MarketingSDK.Core;

/// <summary>Rate-us through the platform's in-app review service.</summary>
public sealed class AndroidNativePlatform(MarketingSDK monoHandler) : NativePlatformBase(monoHandler)
{
    /// <summary>The review service in use; the local one unless replaced (tests).</summary>
    public static IReviewService ReviewService { get; set; } = new LocalReviewService();

    public override void ShowRateUsPopup()
    {
        if (MonoHandler) MonoHandler.StartCoroutine(RequestReviewFlow());
    }

    private static IEnumerator RequestReviewFlow()
    {
        var request = ReviewService.RequestReviewFlowAsync();
        while (!request.IsCompleted) yield return null;
        // Result is read only after success, because reading it on a faulted or cancelled task
        // would throw. A cancelled task has no Exception, hence the "canceled" text.
        var requested = request.IsCompletedSuccessfully ? request.Result : ReviewResult.Failure(request.Exception?.GetBaseException().Message ?? "canceled");
        if (!requested.IsSuccess)
        {
            SDKLog.Error("Error at android rate us popup request review flow with error : " + requested.Error, "RequestReviewFlow");
            yield break;
        }
        var launch = ReviewService.LaunchReviewFlowAsync(requested.Info!);
        while (!launch.IsCompleted) yield return null;
        var launched = launch.IsCompletedSuccessfully ? launch.Result : ReviewResult.Failure(launch.Exception?.GetBaseException().Message ?? "canceled");
        if (!launched.IsSuccess)
            SDKLog.Error("Error at android rate us popup launch review flow with error : " + launched.Error, "LaunchReviewFlow");
    }
}
