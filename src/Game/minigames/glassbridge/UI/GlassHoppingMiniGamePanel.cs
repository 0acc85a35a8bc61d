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

    private GlassHoppingMiniGame? _glassHoppingMiniGame;
    private readonly Action _startPlayer, _timeout, _left, _right;
    private bool _wired;

    public GlassHoppingMiniGamePanel()
    {
        _startPlayer = OnStartPlayer;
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
        timer?.StartCountdown();
    }

    protected override void Update()
    {
        if (prompt is { ActiveSelf: true } && _glassHoppingMiniGame?.player is { NextGlassIndex: > 0 }) prompt.SetActive(false);
    }

    private void Unsubscribe()
    {
        if (_glassHoppingMiniGame is not null) _glassHoppingMiniGame.OnStartPlayer -= _startPlayer;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        leftButton?.OnClick.RemoveListener(_left);
        rightButton?.OnClick.RemoveListener(_right);
        if (timer is not null) timer.OnCountdownFinished -= _timeout;
    }
}
