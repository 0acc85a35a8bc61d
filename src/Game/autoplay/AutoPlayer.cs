using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.UI;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.UI;
using Kestrune.MarketingSDK.Dummy.Ads;

namespace Game.Autoplay;

/// <summary>
/// Plays the game with nobody at the controls, through the same touch input a person uses: it taps the real
/// buttons where the pointer system finds them, closes the placeholder advertisements through their buttons, and
/// during a stage holds finger 0 where the mini-game's own strategy (<see cref="IAutoPlayable"/>) asks.
/// In <see cref="AutoPlayMode.Mixed"/> it loses the second stage it plays, retries it through the rewarded
/// advertisement and loses again, starts the season over, opens the settings once and takes one balloon reward,
/// then plays to win, so that every screen is visited.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>Real seconds a screen stays up before its button is pressed, so that it can be seen.</summary>
    public float screenDwellSeconds = 0.8f;

    /// <summary>Real seconds between two taps.</summary>
    public float tapGapSeconds = 0.25f;

    private readonly ScriptedTouches _touches = new();
    private IAutoPlayable? _playable;
    private GameSceneObjects _scene = null!;
    private UIManager? _ui;
    private bool _searchedUi;
    private GameState _seenState;
    private float _inState;
    private float _sinceTap;
    private bool _fingerDown;
    private BaseMiniGame? _stage;
    private bool _stageToWin = true;
    private bool _stageWasActive;
    private int _fallbackFrames;
    private bool _openedSettings;
    private bool _tookBalloon;

    public AutoPlayMode Mode { get; private set; }

    /// <summary>Finger 0 as the automatic player moves it; install it as the input's touch source.</summary>
    public ITouchSource TouchSource => _touches;

    public int StagesStarted { get; private set; }
    public int Retries { get; private set; }
    public int StartOvers { get; private set; }
    public int AdsClosed { get; private set; }
    public int BalloonsTaken { get; private set; }
    public bool SettingsVisited => _openedSettings;

    /// <summary>Game states entered while it played, in order.</summary>
    public List<GameState> StatesVisited { get; } = new();

    /// <summary>Adds an automatic player to the scene and makes its touches the input.</summary>
    public static AutoPlayer Attach(GameSceneObjects scene, AutoPlayMode mode)
    {
        var player = new GameObject("AutoPlayer", scene.Root.Transform).AddComponent<AutoPlayer>();
        player._scene = scene;
        player.Mode = mode;
        Input.SetSource(player._touches);
        return player;
    }

    /// <summary>Whether the stage now starting is meant to be won.</summary>
    private bool PlanStage(int attempt) => Mode switch
    {
        AutoPlayMode.Lose => false,
        // Lose the second attempt, and again after the rewarded retry; win from then on.
        AutoPlayMode.Mixed => attempt is not (2 or 3),
        _ => true,
    };

    protected override void Update()
    {
        if (Mode == AutoPlayMode.None) return;
        var dt = Time.UnscaledDeltaTime;
        _sinceTap += dt;
        if (!_searchedUi)
        {
            _ui = _scene.Root.GetComponentInChildren<UIManager>();
            _searchedUi = true;
        }
        var state = _scene.GameManager.CurrentGameState;
        if (state != _seenState)
        {
            _seenState = state;
            _inState = 0f;
            StatesVisited.Add(state);
        }
        else _inState += dt;

        if (HandleOverlays()) return;
        if (state == GameState.Gameplay && PlayStage()) return;
        LiftFinger();
        if (_ui is null || _ui.transitionPanel.IsBlocking || _inState < screenDwellSeconds) return;
        switch (state)
        {
            case GameState.Menu:
                var menu = _ui.menuPanel;
                if (!menu.IsShown || menu.stageProgressWidget.IsStagePassAnimationActive) return;
                if (Mode == AutoPlayMode.Mixed && !_openedSettings && StagesStarted >= 1)
                {
                    if (!menu.settingsPopup.IsShown) TryTap(menu.settingsButton);
                    else if (TryTap(menu.settingsPopup.closeButton)) _openedSettings = true;
                    return;
                }
                TryTap(menu.startButton);
                break;
            case GameState.FinishSuccess:
                TryTap(_ui.finishSuccessPanel.doneButton);
                break;
            case GameState.FinishFail:
                var fail = _ui.finishFailPanel;
                if (Retries == 0 && fail.retryStageButton.IsInteractable())
                {
                    if (TryTap(fail.retryStageButton)) Retries++;
                }
                else if (fail.startOverButton.IsInteractable() && TryTap(fail.startOverButton)) StartOvers++;
                break;
        }
    }

    /// <summary>Consent and placeholder advertisements come first: they cover everything else.</summary>
    private bool HandleOverlays()
    {
        if (!MarketingSDK.Exists) return false;
        var consent = MarketingSDK.GdprManager.OpenPanel;
        if (consent)
        {
            LiftFinger();
            var accept = consent!.secondChancePanel is { ActiveInHierarchy: true } ? consent.secondChancePanelAcceptButton : consent.mainPanelAcceptButton;
            if (accept is not null) TryTap(accept);
            return true;
        }
        if (MarketingSDK.Ads.Platform is not DummyAdPlatform ads) return MarketingSDK.Ads.IsShowingAd;
        if (ads.InterstitialView is { IsShown: true } inter)
        {
            LiftFinger();
            if (inter.CanClose && inter.closeButton is not null && TryTap(inter.closeButton)) AdsClosed++;
            return true;
        }
        if (ads.RewardedView is { IsShown: true } rewarded)
        {
            LiftFinger();
            if (rewarded.CanClaim && rewarded.claimButton is not null && TryTap(rewarded.claimButton)) AdsClosed++;
            return true;
        }
        return false;
    }

    /// <summary>Plays the running stage; false when there is nothing to play (yet).</summary>
    private bool PlayStage()
    {
        var controller = _scene.MiniGameController;
        var stage = controller.ActiveMiniGame;
        if (stage is null || !stage.IsActive) return false;
        if (!ReferenceEquals(stage, _stage) || !_stageWasActive)
        {
            if (!ReferenceEquals(stage, _stage)) _playable = FindPlayable(stage);
            _stage = stage;
            StagesStarted++;
            _stageToWin = PlanStage(StagesStarted);
        }
        _stageWasActive = true;

        if (Mode == AutoPlayMode.Mixed && !_tookBalloon && _ui is { } ui && ui.gameplayPanel.rewardedBalloon.IsActive)
        {
            LiftFinger();
            var balloon = ui.gameplayPanel.rewardedBalloon.GetComponent<Button>();
            if (balloon is not null && TryTap(balloon))
            {
                _tookBalloon = true;
                BalloonsTaken++;
            }
            return true;
        }

        var playable = _playable;
        Vector2 at;
        if (playable is null)
        {
            // A stage without a strategy of its own gets steady taps in the middle of the screen.
            _fallbackFrames++;
            if (_fallbackFrames / 4 % 2 == 1)
            {
                LiftFinger();
                return true;
            }
            at = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        }
        else if (!playable.WantsTouch(_stageToWin, out at))
        {
            LiftFinger();
            return true;
        }
        if (_fingerDown) _touches.MoveTo(at);
        else _touches.Press(at);
        _fingerDown = true;
        return true;
    }

    /// <summary>The stage's strategy, looked up once per stage: on the mini-game itself or anywhere below it.</summary>
    private static IAutoPlayable? FindPlayable(BaseMiniGame stage) =>
        stage as IAutoPlayable ?? stage.GameObject.GetComponentInChildren<IAutoPlayable>(true);

    private void LiftFinger()
    {
        if (_stage is not null && !_stage.IsActive) _stageWasActive = false;
        if (!_fingerDown) return;
        _touches.Release();
        _fingerDown = false;
        _sinceTap = 0f;
    }

    /// <summary>Taps the button's centre when the pointer system would hit it there; false when it must wait.</summary>
    private bool TryTap(Button button)
    {
        if (_fingerDown || _sinceTap < tapGapSeconds || !button.IsInteractable()) return false;
        var point = button.RectTransform.ScreenCenter;
        var hit = EventSystem.Current.Raycast(point);
        if (hit is null || EventSystem.FindHandler<IPointerClickHandler>(hit.GameObject) != button.GameObject) return false;
        _touches.Tap(point);
        _sinceTap = 0f;
        return true;
    }
}
