using Engine;
using Game.Core;

namespace MiniGames.GlassHoppingMiniGame;

/// <summary>
/// The glass bridge stage. The safe path flashes once; then the player crosses pair by pair, from memory, before
/// the countdown ends, while bots from the line behind run ahead one at a time to break the next breakable pane.
/// Crossing wins and eliminates everyone else; a fall or the time-out eliminates the whole stage, player included.
/// </summary>
public sealed partial class GlassHoppingMiniGame : BaseMiniGame
{
    public const float RayDistance = 100f;
    public const float FinishCameraDelay = 1f, WinDelay = 3f, FallFailDelay = 1f, TimeoutFailDelay = 2f;

    public Transform? waitingSpotParent;
    public GlassPath? path;
    public PlayerController? player;
    public Transform? finish;
    public CameraController? cameraController;
    public AIManager? aiManager;
    /// <summary>Template of one bot, created under the queue once per contestant other than the player.</summary>
    public string botTemplate = "";
    public int maxTime = 45;
    public float aiMovementCooldown = 4f;
    public LayerMask glassLayer;

    private WaitingSpot[] _waitingSpots = [];
    private Character[] _characters = [];
    private bool _isActiveAITimer;
    private float _aiMovementTimer;
    private readonly Action _flashComplete, _aiFinished, _showFinish;
    private readonly Action<Character> _playerJumped, _playerFallen, _playerFinished;

    public GlassHoppingMiniGame()
    {
        _flashComplete = Path_OnFlashComplete;
        _aiFinished = AIManager_OnFinishedSendingAIMovement;
        _showFinish = () => cameraController?.ChangeCameraType(CameraType.Finish);
        _playerJumped = Player_OnJumped;
        _playerFallen = Player_OnFallen;
        _playerFinished = Player_OnFinishedPath;
    }

    public const string SafeText = "SAFE!", TimeUpText = "TIME'S UP", FellText = "FELL!";

    /// <summary>The player may start: the flash has ended.</summary>
    public event Action? OnStartPlayer;

    /// <summary>The outcome has been decided, with the word that says why.</summary>
    public event Action<string>? OnOutcomeDecided;

    public override string MenuHint => "Remember the path, tap the safe panes";

    private string? _lostTo;

    /// <summary>What the result screen says about a lost crossing: a fall, or the countdown.</summary>
    public override string? FailReason => _lostTo switch
    {
        FellText => "You fell through the glass",
        TimeUpText => "Out of time",
        _ => null,
    };

    /// <summary>The countdown the stage's panel runs for it; none until a panel serves the stage.</summary>
    public TimerController? Countdown { get; set; }

    public IReadOnlyList<Character> Characters => _characters;
    public IReadOnlyList<WaitingSpot> WaitingSpots => _waitingSpots;
    public bool IsAITimerActive => _isActiveAITimer;
    public float AIMovementTimer => _aiMovementTimer;

    protected override void OnMiniGamePrepare()
    {
        if (path is null || player is null || aiManager is null) return;
        player.Transform.SetAsFirstSibling();
        _waitingSpots = waitingSpotParent is null ? [] : waitingSpotParent.GameObject.GetComponentsInChildren<WaitingSpot>();
        CreateBots();
        _characters = GameObject.GetComponentsInChildren<Character>();

        aiManager.Initialize(player);
        aiManager.OnFinishedSendingAIMovement += _aiFinished;

        path.CreateNodes();
        path.SetCorrectPath();
        path.OnFlashComplete += _flashComplete;
        if (finish is not null) finish.Position = path.FinishPosition;

        PlaceCharacters();
        NumberBots();
        player.Initialize(path, PlayerNumber);
        player.OnJumped += _playerJumped;
        player.OnFallen += _playerFallen;
        player.OnFinishedPath += _playerFinished;
        cameraController?.ChangeCameraType(CameraType.StartLine);
    }

    protected override void OnMiniGameStart()
    {
        cameraController?.ChangeCameraType(CameraType.StartGlass);
        path?.FlashPath();
    }

    protected override void Update()
    {
        if (!IsActive || player is null || path is null) return;
        ReadInput();
        if (player.CurrentGlassIndex < 0 || !_isActiveAITimer) return;
        _aiMovementTimer += Time.DeltaTime;
        if (_aiMovementTimer <= aiMovementCooldown) return;
        _aiMovementTimer = 0f;
        if (!AnyWholeBreakableAhead()) return;
        _isActiveAITimer = false;
        SendAI();
    }

    private bool AnyWholeBreakableAhead()
    {
        var nodes = path!.GlassNodes;
        for (var i = player!.NextGlassIndex; i < nodes.Length; i++)
            if (!nodes[i].BreakableGlass.IsBroken) return true;
        return false;
    }

    /// <summary>Sends the next bot ahead; with none left the bot timer stays stopped.</summary>
    public void SendAI()
    {
        if (aiManager is not null && player is not null) aiManager.SendAI(false, player.CurrentGlassIndex);
    }

    public void OnPlayerJumpLeftPressed() => PlayerJump(true);

    public void OnPlayerJumpRightPressed() => PlayerJump(false);

    private void PlayerJump(bool left)
    {
        if (player is null || !player.CanTakeInput) return;
        path?.StopHighlightGlasses();
        player.Jump(left);
    }

    private void Path_OnFlashComplete()
    {
        _isActiveAITimer = true;
        OnStartPlayer?.Invoke();
        if (player is null) return;
        path?.HighlightNextGlasses(player.NextGlassIndex);
        cameraController?.ChangeCameraType(CameraType.Gameplay);
        player.CanTakeInput = true;
    }

    private void AIManager_OnFinishedSendingAIMovement()
    {
        _isActiveAITimer = true;
        _aiMovementTimer = 0f;
    }

    private void Player_OnJumped(Character jumper) => path?.HighlightNextGlasses(jumper.NextGlassIndex);

    private void Player_OnFallen(Character jumper)
    {
        if (!IsActive) return;
        KillHumans(HumanCount, true);
        FailMiniGame(FallFailDelay);
        _lostTo = FellText;
        OnOutcomeDecided?.Invoke(FellText);
    }

    private void Player_OnFinishedPath(Character jumper)
    {
        if (!IsActive) return;
        Tween.DelayedCall(FinishCameraDelay, _showFinish).SetTarget(this);
        KillHumans(HumanCount - 1, false);
        FinishMiniGame(WinDelay);
        OnOutcomeDecided?.Invoke(SafeText);
    }

    /// <summary>The countdown has run out: the whole bridge shatters and everyone on the stage is out.</summary>
    public void Timeout()
    {
        if (!IsActive) return;
        path?.ExplodeAllGlasses();
        KillHumans(HumanCount, true);
        FailMiniGame(TimeoutFailDelay);
        _lostTo = TimeUpText;
        OnOutcomeDecided?.Invoke(TimeUpText);
    }

    protected override void OnDestroy()
    {
        Tween.Kill(this);
        if (path is not null) path.OnFlashComplete -= _flashComplete;
        if (aiManager is not null) aiManager.OnFinishedSendingAIMovement -= _aiFinished;
        if (player is not null)
        {
            player.OnJumped -= _playerJumped;
            player.OnFallen -= _playerFallen;
            player.OnFinishedPath -= _playerFinished;
        }
    }
}
