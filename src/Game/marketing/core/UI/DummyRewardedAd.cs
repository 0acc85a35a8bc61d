using System.Globalization;
using Engine.UI;

namespace Kestrune.MarketingSDK.Core.UI;

/// <summary>
/// The placeholder rewarded advertisement: claiming gives the reward, closing does not. The claim button unlocks
/// once the "video" has played; close works at any time.
/// </summary>
public sealed class DummyRewardedAd : FullScreenDummyAd
{
    public const string ClaimReadyLabel = "CLAIM REWARD";

    public Button? closeButton;
    public Button? claimButton;
    public Text? claimText;
    public Image? progressFill;

    /// <summary>Real seconds the "video" plays before the reward can be claimed.</summary>
    public float claimDelay = 3f;

    private Action<bool>? _closeCallback;

    public bool CanClaim => Unlocked;
    public int SecondsLeft => SecondsToUnlock;
    protected override float UnlockDelay => claimDelay;

    protected override void Awake()
    {
        closeButton?.OnClick.AddListener(OnCloseButton);
        claimButton?.OnClick.AddListener(OnClaimButton);
        GameObject.SetActive(false);
    }

    public void ShowAd(Action<bool>? closeCallback)
    {
        _closeCallback = closeCallback;
        Open();
    }

    protected override void Refresh()
    {
        if (claimButton is not null) claimButton.Interactable = CanClaim;
        if (claimText is not null) claimText.Value = CanClaim ? ClaimReadyLabel : "Reward in " + SecondsLeft.ToString(CultureInfo.InvariantCulture) + " s";
        if (progressFill is not null) progressFill.FillAmount = UnlockProgress;
    }

    public void OnCloseButton() => Close(false);

    protected override bool CloseByBackKey()
    {
        OnCloseButton();
        return true;
    }

    /// <summary>The claim button's action; ignored until the countdown has run out.</summary>
    public void OnClaimButton()
    {
        if (!CanClaim) return;
        Close(true);
    }

    private void Close(bool rewardEarned)
    {
        if (!TryClose()) return;
        var callback = _closeCallback;
        _closeCallback = null;
        callback?.Invoke(rewardEarned);
    }
}
