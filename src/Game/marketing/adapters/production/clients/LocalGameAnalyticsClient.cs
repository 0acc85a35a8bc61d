/*
 * Turns game-analytics calls into lines of text in the inherited log, with no callbacks to
 * deliver. Fields are joined by colons in parameter order, so a test can compare whole lines.
 */
using Engine;

namespace Kestrune.MarketingSDK.Production.Clients;

/// <summary>Records design, progression and ad events as text.</summary>
public sealed class LocalGameAnalyticsClient : LocalClient, IGameAnalyticsClient
{
    public void Attach(GameObject? host) => Record("Attach:" + (host?.Name ?? "none"));
    public void SetEnabledEventSubmission(bool enabled) => Record("Submission:" + enabled);
    public void Initialize() => Record("Initialize");
    public void NewDesignEvent(string eventId) => Record("Design:" + eventId);
    public void NewProgressionEvent(GAProgressionStatus status, string progression) => Record($"Progression:{status}:{progression}");
    public void NewAdEvent(GAAdAction action, GAAdType type, string sdkName, string placement) => Record($"Ad:{action}:{type}:{sdkName}:{placement}");

    /// <summary>
    /// Adds the reason as a last field, for example "Ad:FailedShow:Interstitial:net:menu:NoFill",
    /// so a line from this overload is one field longer than one from the other.
    /// </summary>
    public void NewAdEvent(GAAdAction action, GAAdType type, string sdkName, string placement, GAAdError noAdReason) =>
        Record($"Ad:{action}:{type}:{sdkName}:{placement}:{noAdReason}");
}
