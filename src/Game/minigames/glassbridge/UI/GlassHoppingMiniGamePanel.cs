using Engine;
using Engine.UI;
using Game.Core;
using Game.UI;

namespace MiniGames.GlassHoppingMiniGame.UI;

/// <summary>The glass bridge's screen: the countdown and the left and right buttons, shown once the flash has ended.</summary>
public sealed class GlassHoppingMiniGamePanel : BaseMiniGameUI
{
    public Button? leftButton, rightButton;
    public TimerController? timer;
    /// <summary>The short prompt shown until the player's first hop.</summary>
    public GameObject? prompt;
    /// <summary>The word that says how the stage ended.</summary>
    public Text? banner;
    /// <summary>Keeps the prompt on the pair to choose from.</summary>
    public PairHint? hint;
    /// <summary>
    /// Where the parts go, and how much larger they are drawn, in a window wider than tall: the screen is laid out on
    /// a portrait reference that a landscape window fits by its height, which would leave the countdown and buttons small.
    /// </summary>
    public WindowShapeLayout? layout;

    private GlassHoppingMiniGame? _glassHoppingMiniGame;
    private readonly Action _startPlayer, _timeout, _left, _right;
    private readonly Action<string> _outcome;
    private bool _wired;

    public GlassHoppingMiniGamePanel()
    {
        _startPlayer = OnStartPlayer;
        _outcome = ShowOutcome;
        _timeout = () => _glassHoppingMiniGame?.Timeout();
        _left = () =>
        {
            if (_glassHoppingMiniGame is { IsActive: true } game) game.OnPlayerJumpLeftPressed();
        };
        _right = () =>
        {
            if (_glassHoppingMiniGame is { IsActive: true } game) game.OnPlayerJumpRightPressed();
        };
    }

    protected override void Awake() => Wire();

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        leftButton?.OnClick.AddListener(_left);
        rightButton?.OnClick.AddListener(_right);
        if (timer is not null) timer.OnCountdownFinished += _timeout;
    }

    protected override void OnPrepareMiniGame(BaseMiniGame miniGame)
    {
        Wire();
        Unsubscribe();
        _glassHoppingMiniGame = miniGame as GlassHoppingMiniGame;
        if (_glassHoppingMiniGame is null) return;
        _glassHoppingMiniGame.OnStartPlayer += _startPlayer;
        _glassHoppingMiniGame.OnOutcomeDecided += _outcome;
        _glassHoppingMiniGame.Countdown = timer;
        if (hint is not null) hint.game = _glassHoppingMiniGame;
        FitWindow();
        banner?.GameObject.SetActive(false);
        leftButton?.GameObject.SetActive(false);
        rightButton?.GameObject.SetActive(false);
        prompt?.SetActive(false);
        timer?.Initialize(_glassHoppingMiniGame.maxTime);
    }

    protected override void OnStartMiniGame(BaseMiniGame miniGame) { }

    protected override void OnFinishGame(BaseMiniGame miniGame)
    {
        Unsubscribe();
        timer?.StopCountdown();
        prompt?.SetActive(false);
    }

    private void OnStartPlayer()
    {
        leftButton?.GameObject.SetActive(true);
        rightButton?.GameObject.SetActive(true);
        prompt?.SetActive(true);
        hint?.Follow();
        timer?.StartCountdown();
    }

    private void ShowOutcome(string word)
    {
        timer?.StopCountdown();
        HideControls();
        ShowWord(word);
    }

    /// <summary>Shows the word that ends the crossing, once: the same word again changes nothing.</summary>
    private void ShowWord(string word)
    {
        if (banner is null || (banner.GameObject.ActiveSelf && banner.Value == word)) return;
        banner.Value = word;
        banner.Color = word == GlassHoppingMiniGame.SafeText ? SafeColor : LostColor;
        banner.GameObject.SetActive(true);
        banner.Transform.LocalScale = new System.Numerics.Vector3(0.6f);
        banner.Transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    private static readonly Color SafeColor = Color.FromHex("#FFE45C"), LostColor = Color.FromHex("#FF6B6B");

    private void HideControls()
    {
        prompt?.SetActive(false);
        leftButton?.GameObject.SetActive(false);
        rightButton?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        FitWindow();
        if (_glassHoppingMiniGame?.player is not { } player) return;
        // The buttons go as soon as the hop is onto a pane that breaks: nothing is left to choose.
        if (player.IsDoomed && leftButton is { GameObject.ActiveSelf: true }) HideControls();
        // The fall is the moment the crossing is lost: the word comes with it, not when the body is out of sight.
        if (player.CurrentState == JumperState.Falling && _glassHoppingMiniGame.IsActive && banner is { GameObject.ActiveSelf: false })
            ShowWord(GlassHoppingMiniGame.FellText);
        if (prompt is { ActiveSelf: true } && (player.NextGlassIndex > 0 || player.CurrentState != JumperState.Idle))
            prompt.SetActive(false);
    }

    private void FitWindow() => layout?.FitScreen();

    private void Unsubscribe()
    {
        if (_glassHoppingMiniGame is null) return;
        _glassHoppingMiniGame.OnStartPlayer -= _startPlayer;
        _glassHoppingMiniGame.OnOutcomeDecided -= _outcome;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        leftButton?.OnClick.RemoveListener(_left);
        rightButton?.OnClick.RemoveListener(_right);
        if (timer is not null) timer.OnCountdownFinished -= _timeout;
    }
}
