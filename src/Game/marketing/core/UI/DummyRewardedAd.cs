using Engine;

namespace Kestrune.MarketingSDK.Core.UI;

/// <summary>
/// The placeholder rewarded advertisement: game time stops while it shows; claiming gives the reward, closing does not.
/// The claim button unlocks after a short countdown in real time; close can be pressed at any time.
/// </summary>
public sealed class DummyRewardedAd : Behaviour
{
    /// <summary>Real seconds the "video" plays before the reward can be claimed.</summary>
    public float claimDelay = 3f;

    private Action<bool>? _closeCallback;
    private float _shownFor;

    public Action<int>? OnCountdownChanged;

    public bool IsShown => GameObject.ActiveSelf;
    public bool CanClaim => _shownFor >= claimDelay;
    public int SecondsLeft => CanClaim ? 0 : (int)MathF.Ceiling(claimDelay - _shownFor);

    protected override void Awake() => GameObject.SetActive(false);

    public void ShowAd(Action<bool>? closeCallback)
    {
        _closeCallback = closeCallback;
        _shownFor = 0f;
        GameObject.SetActive(true);
        Time.TimeScale = 0f;
        OnCountdownChanged?.Invoke(SecondsLeft);
    }

    protected override void Update()
    {
        if (CanClaim) return;
        var before = SecondsLeft;
        _shownFor += Time.UnscaledDeltaTime;
        if (SecondsLeft != before) OnCountdownChanged?.Invoke(SecondsLeft);
    }

    public void OnCloseButton() => Close(false);

    /// <summary>The claim button's action; ignored until the countdown has run out.</summary>
    public void OnClaimButton()
    {
        if (!CanClaim) return;
        Close(true);
    }

    private void Close(bool rewardEarned)
    {
        Time.TimeScale = 1f;
        GameObject.SetActive(false);
        var callback = _closeCallback;
        _closeCallback = null;
        callback?.Invoke(rewardEarned);
    }
}
