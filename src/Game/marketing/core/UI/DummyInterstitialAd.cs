using Engine.UI;

namespace Kestrune.MarketingSDK.Core.UI;

/// <summary>The placeholder interstitial: its close button unlocks after a short countdown.</summary>
public sealed class DummyInterstitialAd : FullScreenDummyAd
{
    public const string CloseLabel = "X";

    public Button? closeButton;
    public Text? countdownText;

    /// <summary>Real seconds before the close button can be pressed.</summary>
    public float closeDelay = 3f;

    private Action? _closeCallback;

    public bool CanClose => Unlocked;
    public int SecondsLeft => SecondsToUnlock;
    protected override float UnlockDelay => closeDelay;

    protected override void Awake()
    {
        closeButton?.OnClick.AddListener(OnCloseButton);
        GameObject.SetActive(false);
    }

    public void ShowAd(Action? closeCallback)
    {
        _closeCallback = closeCallback;
        Open();
    }

    protected override void Refresh()
    {
        if (closeButton is not null) closeButton.Interactable = CanClose;
        if (countdownText is not null) countdownText.Value = CanClose ? CloseLabel : SecondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override bool CloseByBackKey()
    {
        if (!CanClose) return false;
        OnCloseButton();
        return true;
    }

    /// <summary>The close button's action; ignored while the countdown runs.</summary>
    public void OnCloseButton()
    {
        if (!CanClose || !TryClose()) return;
        var callback = _closeCallback;
        _closeCallback = null;
        callback?.Invoke();
    }
}
