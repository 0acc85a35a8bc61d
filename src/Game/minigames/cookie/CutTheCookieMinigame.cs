/*
 * Runs the stage as a chain of events between the level manager, the gameplay controller and the
 * camera manager. A successful pick builds the level, which goes to the controller before the
 * state turns to Zoomout. State changes drive the camera, and the camera's completion events drive
 * the next step: zoom-out done starts Gameplay, zoom-in done initializes the level. The
 * controller's finish report then settles eliminations and points and drops the subscriptions. The
 * handlers must therefore be attached in preparation, before a shape can be picked.
 */
using Engine;
using Game.Core;

namespace MiniGame.CutTheCookieMinigame;

/// <summary>
/// The cookie stage. Contestants sit at their tins; the player picks a shape, the camera zooms out and in on the
/// player's cookie and the level is played. Its end ends the stage: a quarter of the contestants go, the player among
/// them on a failure.
/// </summary>
public sealed class CutTheCookieMinigame : BaseMiniGame
{
    public enum GameState
    {
        Initial = 0,
        Zoomout = 1,
        Gameplay = 2,
        Success = 3,
        Fail = 4,
    }

    public const int SuccessGamePoints = 150;

    public override string MenuHint => "Pick a shape, hold to cut gently";

    /// <summary>What the result screen says about a lost cut: too many chips, or the clock.</summary>
    public override string? FailReason => CurrentLevel switch
    {
        { IsGameOver: false } or null => null,
        { CrackCountToFail: > 0 } level when level.CrackCount >= level.CrackCountToFail => "The cookie broke",
        { TimeLeft: <= 0f } => "Out of time",
        _ => null,
    };

    /// <summary>
    /// These references may be null, and the steps that need a missing one are skipped. They must
    /// be set before preparation, because SubscribeEvents attaches only to those present when it
    /// runs.
    /// </summary>
    public CookieLevelManager? cookieLevelManager;
    public CookieGameplayController? cookieGameplayController;
    public CameraManager? cameraManager;
    public BotPositions? botPositions;

    private GameState _gameState;
    private bool _subscribed;
    /// <summary>
    /// The handlers are kept in fields so that UnsubscribeEvents removes the same instances
    /// SubscribeEvents added; a lambda written out again at the removal would match nothing.
    /// </summary>
    private readonly Action<CookieLevel> _levelReady;
    private readonly Action<bool> _showBar, _inputChange, _finish;
    private readonly Action<GameState> _cameraChange;
    private readonly Action _zoomOutDone, _zoomInDone, _levelCreated, _hidePlayer;

    /// <summary>Share of the zoom-in after which the player's seated body goes, before the camera comes down through its head.</summary>
    public const float HidePlayerAtZoomIn = 0.7f;

    public CutTheCookieMinigame()
    {
        // The lambdas look up their fields and events when called, so references assigned after
        // construction are still found.
        _levelReady = level => cookieGameplayController?.OnCookieLevelIsReady(level);
        _showBar = v => OnLevelRequestedGradientBar?.Invoke(v);
        _inputChange = v => OnLevelInputChange?.Invoke(v);
        _finish = OnFinishGameplayRequested;
        _cameraChange = LevelRequestedCameraChange;
        _zoomOutDone = OnZoomOutFinished;
        _zoomInDone = OnZoomInFinished;
        _levelCreated = OnLevelCreated;
        _hidePlayer = () => cookieLevelManager?.playerModel?.SetActive(false);
    }

    public event Action<GameState>? OnGameStateChanged;
    public event Action<bool>? OnLevelRequestedGradientBar;
    public event Action<bool>? OnLevelInputChange;

    public GameState CurrentState => _gameState;
    public CookieLevel? CurrentLevel => cookieLevelManager?.CurrentLevel;

    /// <summary>Contestants the stage's end eliminates: a quarter, rounded down.</summary>
    public int EliminationCount => HumanCount / 4;

    protected override void OnMiniGamePrepare()
    {
        // Subscribing comes first so that the Initial state set at the end reaches the camera
        // manager, which by then has its brain.
        SubscribeEvents();
        if (botPositions is not null)
        {
            botPositions.FillThePositionList();
            botPositions.HandleBots(HumanCount);
            botPositions.PlayInitialBotAnimations();
        }
        cameraManager?.SetBrain(miniGameCamera?.GetComponent<CameraBrain>());
        ChangeGameState(GameState.Initial);
    }

    /// <summary>
    /// Nothing starts here: the stage stays in Initial until OnCookieTypeIsSelected succeeds.
    /// </summary>
    protected override void OnMiniGameStart() { }

    public void ChangeGameState(GameState state)
    {
        // Stored before the event, so listeners that read CurrentState see the new value. Setting
        // the same state again still raises the event.
        _gameState = state;
        OnGameStateChanged?.Invoke(state);
    }

    /// <summary>The player chose a shape; false (logged) when no level offers it, and the stage stays where it was.</summary>
    public bool OnCookieTypeIsSelected(CookieType type) =>
        cookieLevelManager is not null && cookieLevelManager.CreateCookieLevel(type, _levelCreated);

    /// <summary>
    /// The level manager calls this after raising OnCookieLevelIsCreated, so the controller already
    /// has the level when the camera starts to move.
    /// </summary>
    private void OnLevelCreated()
    {
        botPositions?.PlayBotAnimations();
        ChangeGameState(GameState.Zoomout);
    }

    public void OnZoomOutFinished()
    {
        ChangeGameState(GameState.Gameplay);
        // The delay counts from the change to Gameplay: a zoomInTime of 2 seconds hides the body
        // after 1.4. The target lets OnDestroy cancel the call.
        if (cameraManager is not null) Tween.DelayedCall(cameraManager.zoomInTime * HidePlayerAtZoomIn, _hidePlayer).SetTarget(this);
    }

    public void OnZoomInFinished() => CurrentLevel?.Initialize();

    /// <summary>
    /// Moves the camera only: CurrentState keeps its value and OnGameStateChanged is not raised.
    /// </summary>
    public void LevelRequestedCameraChange(GameState state) => cameraManager?.ChangeCamera(state);

    public void OnFinishGameplayRequested(bool success)
    {
        // Whole-number division: 10 contestants give 2, and fewer than 4 give 0.
        var q = EliminationCount;
        if (success)
        {
            KillHumans(q, false);
            GainGamePoints(SuccessGamePoints);
            FinishMiniGame(0f);
        }
        else
        {
            KillHumans(q, true);
            FailMiniGame(0f);
        }
        // This runs inside the controller's finish event, which is allowed because removing a
        // handler does not alter the invocation already under way. A later finish report no longer
        // reaches this stage, so contestants are not eliminated twice.
        UnsubscribeEvents();
    }

    public void SubscribeEvents()
    {
        // The flag keeps a second call from attaching the handlers twice, which would run each
        // step double.
        if (_subscribed) return;
        _subscribed = true;
        OnGameStateChanged += ChangeCamera;
        if (cookieLevelManager is not null) cookieLevelManager.OnCookieLevelIsCreated += _levelReady;
        if (cookieGameplayController is not null)
        {
            cookieGameplayController.RequestShowGradientBar += _showBar;
            cookieGameplayController.OnLevelInputChange += _inputChange;
            cookieGameplayController.OnLevelRequestesCameraChange += _cameraChange;
            cookieGameplayController.OnGameplayControllerFinishGame += _finish;
        }
        if (cameraManager is not null)
        {
            cameraManager.OnZoomOutCompleted += _zoomOutDone;
            cameraManager.OnZoomInCompleted += _zoomInDone;
        }
    }

    public void UnsubscribeEvents()
    {
        // Both a finished stage and OnDestroy come here, so the second call must do nothing. The
        // references must still be the ones subscribed to, or the old objects keep their handlers.
        if (!_subscribed) return;
        _subscribed = false;
        OnGameStateChanged -= ChangeCamera;
        if (cookieLevelManager is not null) cookieLevelManager.OnCookieLevelIsCreated -= _levelReady;
        if (cookieGameplayController is not null)
        {
            cookieGameplayController.RequestShowGradientBar -= _showBar;
            cookieGameplayController.OnLevelInputChange -= _inputChange;
            cookieGameplayController.OnLevelRequestesCameraChange -= _cameraChange;
            cookieGameplayController.OnGameplayControllerFinishGame -= _finish;
        }
        if (cameraManager is not null)
        {
            cameraManager.OnZoomOutCompleted -= _zoomOutDone;
            cameraManager.OnZoomInCompleted -= _zoomInDone;
        }
    }

    private void ChangeCamera(GameState state) => cameraManager?.ChangeCamera(state);

    protected override void OnDestroy()
    {
        // Cancels a pending call to hide the player's body, which would otherwise run after the
        // stage is gone.
        Tween.Kill(this);
        UnsubscribeEvents();
        base.OnDestroy();
    }
}
