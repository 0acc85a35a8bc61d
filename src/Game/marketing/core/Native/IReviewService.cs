namespace Kestrune.MarketingSDK.Core;

/// <summary>The platform's in-app review service: a request for review information, then the launch of the flow.</summary>
public interface IReviewService
{
    /// <summary>Asks for review information; the task's result carries it or the error text.</summary>
    Task<ReviewResult> RequestReviewFlowAsync();

    /// <summary>Launches the flow with the information of a successful request.</summary>
    Task<ReviewResult> LaunchReviewFlowAsync(object reviewInfo);
}

/// <summary>Outcome of one review service call: either <see cref="Info"/> or an <see cref="Error"/>.</summary>
public readonly record struct ReviewResult(object? Info, string? Error)
{
    public bool IsSuccess => Error is null;
    public static ReviewResult Success(object? info = null) => new(info ?? new object(), null);
    public static ReviewResult Failure(string error) => new(null, error);
}
