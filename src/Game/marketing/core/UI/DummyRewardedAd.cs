using System.Globalization;
using Engine;
using Engine.UI;

namespace Kestrune.MarketingSDK.Core.UI;

/// <summary>
/// The placeholder rewarded advertisement: game time stops while it shows; claiming gives the reward, closing
/// does not. The claim button unlocks once the "video" has played; close works at any time.
/// </summary>
public sealed class DummyRewardedAd : Behaviour
{
    public const string ClaimReadyLabel = "CLAIM REWARD";

    public Button? closeButton;
    public Button? claimButton;
    public Text? claimText;
    public Image? progressFill;

    /// <summary>Real seconds the "video" plays before the reward can be claimed.</summary>
    public float claimDelay = 3f;

    private Action<bool>? _closeCallback;
    private float _shownFor;

    public bool IsShown => GameObject.ActiveSelf;
    public bool CanClaim => _shownFor >= claimDelay;
    public int SecondsLeft => CanClaim ? 0 : (int)MathF.Ceiling(claimDelay - _shownFor);

    protected override void Awake()
    {
        closeButton?.OnClick.AddListener(OnCloseButton);
        claimButton?.OnClick.AddListener(OnClaimButton);
        GameObject.SetActive(false);
    }

    public void ShowAd(Action<bool>? closeCallback)
    {
        _closeCallback = closeCallback;
        _shownFor = 0f;
        GameObject.SetActive(true);
        Time.TimeScale = 0f;
        Refresh();
    }

    protected override void Update()
    {
        if (CanClaim) return;
        _shownFor += Time.UnscaledDeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        if (claimButton is not null) claimButton.Interactable = CanClaim;
        if (claimText is not null) claimText.Value = CanClaim ? ClaimReadyLabel : "Reward in " + SecondsLeft.ToString(CultureInfo.InvariantCulture) + " s";
        if (progressFill is not null) progressFill.FillAmount = claimDelay <= 0f ? 1f : MathF.Min(1f, _shownFor / claimDelay);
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
        if (!IsShown) return;
        Time.TimeScale = 1f;
        GameObject.SetActive(false);
        var callback = _closeCallback;
        _closeCallback = null;
        callback?.Invoke(rewardEarned);
    }
}
