using Engine;
using Engine.UI;

namespace Kestrune.MarketingSDK.Core.UI;

/// <summary>
/// The placeholder interstitial: a full-screen card that stops game time until its close button is pressed.
/// The close button unlocks after a short countdown in real time.
/// </summary>
public sealed class DummyInterstitialAd : Behaviour
{
    public const string CloseLabel = "X";

    public Button? closeButton;
    public Text? countdownText;

    /// <summary>Real seconds before the close button can be pressed.</summary>
    public float closeDelay = 3f;

    private Action? _closeCallback;
    private float _shownFor;

    public bool IsShown => GameObject.ActiveSelf;
    public bool CanClose => _shownFor >= closeDelay;
    public int SecondsLeft => CanClose ? 0 : (int)MathF.Ceiling(closeDelay - _shownFor);

    protected override void Awake()
    {
        closeButton?.OnClick.AddListener(OnCloseButton);
        GameObject.SetActive(false);
    }

    public void ShowAd(Action? closeCallback)
    {
        _closeCallback = closeCallback;
        _shownFor = 0f;
        GameObject.SetActive(true);
        Time.TimeScale = 0f;
        RefreshCountdown();
    }

    protected override void Update()
    {
        if (CanClose) return;
        _shownFor += Time.UnscaledDeltaTime;
        RefreshCountdown();
    }

    private void RefreshCountdown()
    {
        if (closeButton is not null) closeButton.Interactable = CanClose;
        if (countdownText is not null) countdownText.Value = CanClose ? CloseLabel : SecondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The close button's action; ignored while the countdown runs.</summary>
    public void OnCloseButton()
    {
        if (!CanClose || !IsShown) return;
        Time.TimeScale = 1f;
        GameObject.SetActive(false);
        var callback = _closeCallback;
        _closeCallback = null;
        callback?.Invoke();
    }
}
