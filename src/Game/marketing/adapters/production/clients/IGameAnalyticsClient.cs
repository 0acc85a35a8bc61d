/*
 * Declares the calls that carry design, progression and ad events to a game-analytics service,
 * together with the enums that classify them.
 */
using Engine;

namespace Kestrune.MarketingSDK.Production.Clients;

/// <summary>The game-analytics service as its adapter uses it.</summary>
public interface IGameAnalyticsClient
{
    /// <summary>Adds the service's component to <paramref name="host"/> (the facade's object).</summary>
    void Attach(GameObject? host);

    void SetEnabledEventSubmission(bool enabled);
    void Initialize();
    void NewDesignEvent(string eventId);
    void NewProgressionEvent(GAProgressionStatus status, string progression);
    void NewAdEvent(GAAdAction action, GAAdType type, string sdkName, string placement);
    /// <summary>
    /// Takes the reason no ad was shown; the local client appends it after the placement.
    /// </summary>
    void NewAdEvent(GAAdAction action, GAAdType type, string sdkName, string placement, GAAdError noAdReason);
}

/// <summary>
/// Undefined comes first in all four enums, so it is 0 and is what an unset variable holds.
/// </summary>
public enum GAProgressionStatus { Undefined, Start, Complete, Fail }
public enum GAAdAction { Undefined, Clicked, Show, FailedShow, RewardReceived, Request, Loaded }
public enum GAAdType { Undefined, Video, RewardedVideo, Playable, Interstitial, OfferWall, Banner }
public enum GAAdError { Undefined, Unknown, Offline, NoFill, InternalError, InvalidRequest, UnableToPrecache }
