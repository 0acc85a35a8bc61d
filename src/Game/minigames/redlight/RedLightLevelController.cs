using Engine;
using Game.Core;

namespace MiniGames.RedLight.Scripts;

/// <summary>
/// The red light mini-game: the clock and referee of the field. Runs the light cycle (a short red, then random greens
/// alternating with reds during which the doll searches), counts the level time down, keeps the players-left counter
/// and ends the level once as a win or a failure. Its timers run in real time; the countdown runs in game time.
/// Runs before the runners in every frame, so a light change is seen by the bots' decisions of the same frame.
/// </summary>
[ExecutionOrder(-50)]
public sealed partial class RedLightLevelController : BaseMiniGame
{
    public enum LightColor { Red = 0, Green = 1 }

    public enum GameState { NotStarted = 0, Green = 1, Red = 2, Doll = 3, Finished = 4 }

    /// <summary>Red before the first green, seconds.</summary>
    public const float StartRedDuration = 1.5f;
    /// <summary>From the switch to red to the start of the doll's search, seconds.</summary>
    public const float SearchDelay = 0.25f;
    /// <summary>Extra red after a search, on top of the head turn, seconds.</summary>
    public const float AfterSearchRed = 0.5f;

    public RedLightPlayer? player;
    public RedLightSettings levelSettings = new();
    public BotSpawner? botSpawner;
    public DollController? dollController;
    public FinishController? finishController;
    /// <summary>Effect templates (template names) used by the runners; where a shot lands, each runner's hit particle shows.</summary>
    public string? bloodSmash, bloodGround;
    public CameraController? cameraController;
    public Material? defaultMaterial, redMaterial, greenMaterial;

    public System.Numerics.Vector2 greenLightRange;
    /// <summary>Level time, seconds.</summary>
    public float time;
    public LightColor currentLight { get; private set; } = LightColor.Red;
    /// <summary>Light changes so far; the first red light of the search cycle has turn 2.</summary>
    public int turn { get; private set; }
    public GameState gameState;
    public int playerLeft;
    /// <summary>The light cycle and the countdown are running.</summary>
    public bool isActive { get; private set; }

    private readonly RealTimer _tween = new();
    private bool _firstGreenDue;
    private readonly RealTimer _search = new();
    private readonly RealTimer _dollTween = new();
    private readonly RealTimer _killPlayer = new();
    private readonly RealTimer _volley = new();
    private float _timeLeft;
    private int _killCount;
    private readonly List<int> _caught = new();
    private bool _ended;
    private bool _subscribed;
    private LightColor _nextHeadLight;
    private int _shownMinutes = -1, _shownSeconds = -1;

    private readonly Action _searchComplete;
    private readonly Action _eliminatePlayer;
    private readonly Action _finishGame;

    public RedLightLevelController()
    {
        _searchComplete = OnSearchComplete;
        _eliminatePlayer = EliminatePlayer;
        _finishGame = FinishGame;
        _eliminateCaught = EliminateCaught;
    }

    /// <summary>The light now showing changed; also raised once with Red at the level start.</summary>
    public event Action<LightColor>? lightActivated;
    /// <summary>The next light comes in the given seconds.</summary>
    public event Action<LightColor, float>? lightTime;
    /// <summary>The light has turned red and the doll's search is being scheduled.</summary>
    public event Action? pauseGame;
    /// <summary>The next light change has been scheduled.</summary>
    public event Action? continueGame;
    /// <summary>The first green light has begun: runners may move.</summary>
    public event Action? onGameStarted;
    /// <summary>A runner's kill sequence has started (bots and the player).</summary>
    public event Action<RedLightRunner>? runnerShot;
    /// <summary>The doll has begun to turn toward the field; red comes in the given seconds.</summary>
    public event Action<float>? redWarning;

    /// <summary>A runner of this level asks for a shot's flash; the guards and the stage's feedback answer it.</summary>
    public Signal<MuzzleRequest> MuzzleRequested { get; } = new();

    /// <summary>A bot of this level crossed the line uncaught.</summary>
    public Signal<RedLightBot> BotWon { get; } = new();

    /// <summary>Between the start of the doll's turn toward the field and the red it announces.</summary>
    public bool IsWarning { get; private set; }

    /// <summary>Seconds left on the countdown.</summary>
    public float TimeLeft => _timeLeft;
    /// <summary>Contestants eliminated from the roster at the end; 0 until then.</summary>
    public int KillCount => _killCount;
    /// <summary>Numbers of the runners caught so far, in order; they leave the roster when the outcome comes.</summary>
    public IReadOnlyList<int> CaughtNumbers => _caught;
    /// <summary>The level's outcome has been decided.</summary>
    public bool HasEnded => _ended;

    public string InfoString { get; private set; } = "";
    public string TimeString { get; private set; } = "";
    public string PlayerLeftString { get; private set; } = "";

    /// <summary>Real time at which the scheduled light change comes; for the autoplayer and the bars.</summary>
    public double NextLightChangeAt => _tween.IsRunning ? _tween.Due : double.PositiveInfinity;
    public bool IsLightChangePending => _tween.IsRunning;

    protected override void Awake()
    {
        time = levelSettings.gameTime;
        greenLightRange = levelSettings.greenLightRange;
        _timeLeft = time;
        UpdateTime();
    }

    protected override void OnMiniGamePrepare()
    {
        if (!_subscribed)
        {
            _subscribed = true;
            if (player) player!.eliminated += _eliminatePlayer;
        }
        // One per contestant on the field, the player included.
        playerLeft = HumanCount;
        if (_caught.Capacity < HumanCount) _caught.Capacity = HumanCount;
        // Every count and clock the stage can show, made now so kills and seconds write ready texts.
        for (var left = 0; left < playerLeft; left++) Game.MiniGames.StageTexts.Count(left, " LEFT");
        Game.MiniGames.StageTexts.PrepareClocks(time);
        WritePlayerLeft();
        gameState = GameState.NotStarted;
        Time.TimeScale = 1f;
        botSpawner?.CreateBots(this);
        PrepareRunnerColors();
        PrewarmEffects();
    }

    private void PrepareRunnerColors()
    {
        if (player) player!.PrepareColors(redMaterial, greenMaterial);
        if (botSpawner is null) return;
        var bots = botSpawner.bots;
        for (var i = 0; i < bots.Count; i++) bots[i].PrepareColors(redMaterial, greenMaterial);
    }

    /// <summary>Effects for a whole stage of shots built now, so shooting runners later builds nothing.</summary>
    private void PrewarmEffects()
    {
        if (!Exists(bloodGround) && !Exists(bloodSmash)) return;
        var world = GameObject.World;
        if (Exists(bloodGround))
        {
            Templates.Prewarm(bloodGround!, HumanCount, world);
            // The pools stay on the field as children of the stage: room for one per contestant.
            Transform.ReserveChildren(Transform.ChildCount + HumanCount);
        }
        if (Exists(bloodSmash)) Templates.Prewarm(bloodSmash!, EffectsInFlight, world);
        if (finishController?.muzzleTemplate is { } muzzle && Templates.Exists(muzzle)) Templates.Prewarm(muzzle, EffectsInFlight, world);
    }

    /// <summary>Shots, sparks and splashes that can be on screen at once.</summary>
    private const int EffectsInFlight = 12;

    private static bool Exists(string? template) => template is not null && Templates.Exists(template);

    protected override void Start()
    {
        if (player) player!.killed += _finishGame;
        dollController?.ChangeLightColor(currentLight, levelSettings.dollSwitchDuration);
        if (!isActive) _timeLeft = time;
    }

    protected override void OnMiniGameStart() => StartLevel();

    protected override void Update()
    {
        // The head's turn away is due at the same instant as the green it comes with; it goes first, since the
        // light change schedules the next turn in the same slot.
        if (_dollTween.Elapsed()) TurnHeadAsScheduled();
        if (_tween.Elapsed())
        {
            if (_firstGreenDue)
            {
                _firstGreenDue = false;
                FirstGreen();
            }
            else ChangeLight();
        }
        if (_search.Elapsed()) StartSearch();
        if (_killPlayer.Elapsed()) KillPlayerNow();
        if (_volley.Elapsed()) ShootCaught();
        if (!isActive) return;
        if (_timeLeft <= 0f)
        {
            TimeUp();
            return;
        }
        _timeLeft -= Time.DeltaTime;
        UpdateTime();
    }

    public void EliminatePlayer()
    {
        if (dollController is not null && dollController.isSearching) return;
        if (!_killPlayer.IsRunning) _killPlayer.Start(0.3f);
    }

    private void KillPlayerNow()
    {
        if (player is null) return;
        if (dollController is not null) dollController.KillPlayer(player, redMaterial);
        else player.Kill();
    }

    public void UpdatePlayerLeft()
    {
        playerLeft--;
        WritePlayerLeft();
    }

    /// <summary>A runner was caught: its contestant leaves the roster when the outcome comes.</summary>
    internal void RunnerCaught(RedLightRunner runner) => _caught.Add(runner.ID);

    /// <summary>A runner's kill sequence has started: the counter falls and the dead list grows.</summary>
    internal void RunnerShot(RedLightRunner runner)
    {
        UpdatePlayerLeft();
        runnerShot?.Invoke(runner);
    }

    /// <summary>The countdown reached zero or the player's kill sequence ended.</summary>
    public void FinishGame()
    {
        _tween.Stop();
        _search.Stop();
        isActive = false;
        if (Reason == EndReason.None) Reason = EndReason.ShotOnRed;
        FinishGameplay(false, 1f);
    }

    /// <summary>
    /// Ends the level; only the first call decides. When the outcome comes, the contestants caught on the field
    /// by then leave the roster (the player too on a failure), so the counter, the dead list and the finish panel agree.
    /// </summary>
    public void FinishGameplay(bool success, float wait)
    {
        if (_ended) return;
        _ended = true;
        _success = success;
        if (success) FinishMiniGame(wait, _eliminateCaught);
        else FailMiniGame(wait, _eliminateCaught);
    }

    private bool _success;
    private readonly Action _eliminateCaught;

    private void EliminateCaught()
    {
        _killCount = EliminateHumans(_caught, !_success);
        StopPlay();
    }

    protected override void OnDestroy()
    {
        if (player is not null)
        {
            player.eliminated -= _eliminatePlayer;
            player.killed -= _finishGame;
        }
        _tween.Stop();
        _search.Stop();
        _dollTween.Stop();
        _killPlayer.Stop();
        _volley.Stop();
        base.OnDestroy();
    }
}
