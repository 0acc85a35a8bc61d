using Engine;

namespace Kestrune.MarketingSDK.Core.UI;

/// <summary>
/// The placeholder interstitial: a full-screen card that stops game time until its close button is pressed.
/// The close button becomes usable after a short countdown in real time.
/// </summary>
public sealed class DummyInterstitialAd : Behaviour
{
    /// <summary>Real seconds before the close button can be pressed.</summary>
    public float closeDelay = 3f;

    private Action? _closeCallback;
    private float _shownFor;

    /// <summary>Called with the seconds left before the close button unlocks (0 once it can be pressed).</summary>
    public Action<int>? OnCountdownChanged;

    public bool IsShown => GameObject.ActiveSelf;
    public bool CanClose => _shownFor >= closeDelay;
    public int SecondsLeft => CanClose ? 0 : (int)MathF.Ceiling(closeDelay - _shownFor);

    protected override void Awake() => GameObject.SetActive(false);

    public void ShowAd(Action? closeCallback)
    {
        _closeCallback = closeCallback;
        _shownFor = 0f;
        GameObject.SetActive(true);
        Time.TimeScale = 0f;
        OnCountdownChanged?.Invoke(SecondsLeft);
    }

    protected override void Update()
    {
        if (CanClose) return;
        var before = SecondsLeft;
        _shownFor += Time.UnscaledDeltaTime;
        if (SecondsLeft != before) OnCountdownChanged?.Invoke(SecondsLeft);
    }

    /// <summary>The close button's action; ignored while the countdown runs.</summary>
    public void OnCloseButton()
    {
        if (!CanClose) return;
        Close();
    }

    private void Close()
    {
        Time.TimeScale = 1f;
        GameObject.SetActive(false);
        var callback = _closeCallback;
        _closeCallback = null;
        callback?.Invoke();
    }
}
