using System.Collections;
using System.Numerics;
using Engine;
using Game.Core;
using Kestrune.Utility.GenericUtilities;
using Game.Art;
using Game.MiniGames;

namespace MiniGames.MarbleMiniGame;

/// <summary>
/// The marble stage: a few marbles, each thrown by a swipe whose speed sets the force. A marble that settles in the
/// hole wins; when the last one has missed, the guard shoots. Half the contestants (rounded down) are eliminated
/// either way.
/// </summary>
public sealed class MarbleMiniGame : BaseMiniGame
{
    /// <summary>Real seconds from a throw to the next marble.</summary>
    public const float NextMarbleDelay = 1.2f;

    /// <summary>Game seconds from the last throw before the fail step may run.</summary>
    public const float FailDelay = 2f;

    /// <summary>Game seconds the fail step waits at most for the marbles to come to rest.</summary>
    public const float SettleTimeout = 12f;

    public Transform? SpawnPoint;
    public TrailRenderer? TrailRenderer;
    public HoleCollider? HoleCollider;
    public PinkMan? PinkMan, IOSPinkMan;
    public GameObject? SpawnPointGlow;
    public VirtualCamera? DefaultCamera, HoleCamera, KillCamera;
    public string MarbleTemplate = "";
    public MarbleSettings settings = new();
    public int MarbleCount = 6;
    public float ForceXY = 1f, ForceZ = 2f, ForceZMin = 6f, ForceZMax = 35f;

    public override string MenuHint => "Swipe to throw into the hole";

    /// <summary>What the result screen says once the last marble has missed.</summary>
    public override string? FailReason => _gameComplete ? "No marble in the hole" : null;

    /// <summary>The player's figure beside the spot, where the guard's shot lands, and its number plates.</summary>
    public FigurePoser? player;
    public Transform? playerHitPoint;
    /// <summary>Shows the blood where the guard's shot lands on the player.</summary>
    public Game.MiniGames.HitParticle? playerHit;
    public Action<int>? showPlayerNumber;
    public MarbleCrowd? crowd;
    public CameraBrain? brain;

    private Marble? _currentMarble;
    private PinkMan? _pinkMan;
    private int _humanCount;
    private bool _gameComplete;
    private bool _readyThrow;
    private bool _onFirstThrow;
    private bool _subscribed;
    private Coroutine? _failRoutine;
    private readonly List<Marble> _thrown = new();
    private readonly Action _createMarble;
    private readonly Action _onMarbleEnteredHole;

    public MarbleMiniGame()
    {
        _createMarble = CreateMarble;
        _onMarbleEnteredHole = OnMarbleEnteredHole;
    }

    /// <summary>A marble was thrown.</summary>
    public event Action? OnMarbleThrow;

    /// <summary>The last marble missed: the guard fires.</summary>
    public event Action? OnLevelFailed;

    /// <summary>The first throw of the game.</summary>
    public event Action? OnFirstThrow;

    /// <summary>A thrown marble came to rest outside the hole while the game goes on.</summary>
    public event Action<MarbleMiss>? OnMarbleMissed;

    public Marble? CurrentMarble => _currentMarble;

    /// <summary>The marble whose miss was told last.</summary>
    public Marble? LastMissed { get; private set; }

    /// <summary>How far toward the hole that marble got, as a share of the hole's distance.</summary>
    public float LastMissReach { get; private set; }

    public static int PlayerNumber => GameManager.Instance?.humanController is { PlayerId: > 0 } roster ? roster.PlayerId : Math.Max(1, GeneralSaveData.PlayerIndex);
    public PinkMan? Guard => _pinkMan;
    public bool IsGameComplete => _gameComplete;
    public bool IsWaitingToFail => _failRoutine is not null;

    /// <summary>Marbles thrown so far, in order.</summary>
    public IReadOnlyList<Marble> ThrownMarbles => _thrown;

    /// <summary>The settings' values onto the component's fields.</summary>
    public void ApplySettings(MarbleSettings s)
    {
        settings = s;
        MarbleCount = s.marbleCount;
        ForceXY = s.forceXY;
        ForceZ = s.forceZ;
        ForceZMin = s.forceZMin;
        ForceZMax = s.forceZMax;
        if (HoleCollider is not null) HoleCollider.StayTime = s.stayTime;
    }

    protected override void OnMiniGamePrepare()
    {
        IOSPinkMan?.GameObject.SetActive(false);
        PinkMan?.GameObject.SetActive(true);
        _pinkMan = PinkMan;
        if (TrailRenderer is not null) TrailRenderer.Emitting = false;
        _humanCount = HumanCount;
        showPlayerNumber?.Invoke(PlayerNumber);
        crowd?.Build(HumanCount);
        BuildSpareMarbles();
        CreateMarble();
        SwitchCamera(DefaultCamera);
    }

    protected override void OnMiniGameStart()
    {
        if (HoleCollider is null || _subscribed) return;
        HoleCollider.OnMarbleEnteredHole += _onMarbleEnteredHole;
        _subscribed = true;
    }

    private readonly Stack<GameObject> _spareMarbles = new();

    /// <summary>Every marble the stage can throw, built now and hidden, so that a throw builds nothing.</summary>
    private void BuildSpareMarbles()
    {
        if (_thrown.Capacity < MarbleCount) _thrown.Capacity = MarbleCount;
        for (var i = _spareMarbles.Count; i < MarbleCount; i++)
        {
            var go = Templates.Instantiate(MarbleTemplate, Transform);
            if (go is null) return;
            go.SetActive(false);
            _spareMarbles.Push(go);
        }
    }

    /// <summary>The next marble at the spawn point, waiting to be thrown.</summary>
    public void CreateMarble()
    {
        if (_gameComplete || _currentMarble is not null) return;
        var go = _spareMarbles.Count > 0 ? _spareMarbles.Pop() : Templates.Instantiate(MarbleTemplate, Transform);
        if (go is null) return;
        if (SpawnPoint is not null) go.Transform.Position = SpawnPoint.Position;
        go.SetActive(true);
        _currentMarble = go.GetComponent<Marble>() ?? go.AddComponent<Marble>();
        ApplyBody(_currentMarble.Body);
        SpawnPointGlow?.SetActive(true);
    }

    private void ApplyBody(Rigidbody body)
    {
        body.Mass = settings.marbleMass;
        body.Drag = settings.marbleDrag;
        body.AngularDrag = settings.marbleAngularDrag;
    }

    /// <summary>Seconds the view takes to move to the hole or to the shot.</summary>
    public float holeBlend = 0.7f, killBlend = 0.5f;

    /// <summary>Shows one camera: the other two are disabled.</summary>
    public void SwitchCamera(VirtualCamera? camera)
    {
        if (camera is not null && !camera.Enabled) brain?.BlendNextChange(camera == HoleCamera ? holeBlend : camera == KillCamera ? killBlend : 0f);
        if (DefaultCamera is not null) DefaultCamera.Enabled = false;
        if (HoleCamera is not null) HoleCamera.Enabled = false;
        if (KillCamera is not null) KillCamera.Enabled = false;
        if (camera is not null) camera.Enabled = true;
    }

    protected override void Update()
    {
        JudgeSettledMarbles();
        if (_currentMarble is null || !IsActive || _gameComplete) return;
        UpdateTrailerPosition();
        if (InputHandler.GetMouseButtonDown())
        {
            _readyThrow = true;
            if (TrailRenderer is not null)
            {
                TrailRenderer.Clear();
                TrailRenderer.Emitting = true;
            }
        }
        if (!InputHandler.GetMouseButtonUp() || !_readyThrow) return;
        if (TrailRenderer is not null) TrailRenderer.Emitting = false;
        var data = GameData;
        var clamp = data?.marbleForceClamp ?? 5f;
        var swipe = InputHandler.DragVelocityInches;
        var force = MarbleThrow.Force(swipe, clamp, data?.marbleBaseForce ?? 1f, ForceXY, ForceZ, ForceZMin, ForceZMax);
        var marble = _currentMarble;
        ThrowMarble(force);
        marble.FullForce = swipe.Length() >= clamp;
    }

    private void JudgeSettledMarbles()
    {
        if (!IsActive || _gameComplete || HoleCollider is null || HoleCollider.IsOccupied) return;
        for (var i = 0; i < _thrown.Count; i++)
        {
            var m = _thrown[i];
            if (m.IsJudged || !m || !m.IsSettled) continue;
            m.IsJudged = true;
            LastMissed = m;
            var from = SpawnPoint is not null ? SpawnPoint.Position : Vector3.Zero;
            LastMissReach = MarbleMisses.Reach(m.Transform.Position, from, HoleCollider.Transform.Position);
            OnMarbleMissed?.Invoke(MarbleMisses.Judge(m.Transform.Position, from, HoleCollider.Transform.Position));
        }
    }

    /// <summary>The trail follows the finger on the plane at the spawn's depth seen from the camera.</summary>
    public void UpdateTrailerPosition()
    {
        var camera = InputHandler.GameCamera;
        if (TrailRenderer is null || camera is null || !camera) return;
        var p = InputHandler.GetMousePosition();
        if (!InputHandler.GetMouseButton() && !InputHandler.GetMouseButtonUp()) return;
        var depth = -camera.Transform.Position.Z;
        if (SpawnPoint is not null) depth += SpawnPoint.Position.Z;
        TrailRenderer.Transform.Position = camera.ScreenToWorldPoint(new Vector3(p.X, p.Y, depth));
    }

    public void ThrowMarble(Vector3 force)
    {
        if (_currentMarble is null) return;
        SpawnPointGlow?.SetActive(false);
        ApplyBody(_currentMarble.Body);
        _currentMarble.Throw(force);
        _thrown.Add(_currentMarble);
        _currentMarble = null;
        Vibrate(HapticType.LightImpact);
        OnMarbleThrow?.Invoke();
        if (!_onFirstThrow)
        {
            _onFirstThrow = true;
            OnFirstThrow?.Invoke();
        }
        MarbleCount--;
        if (MarbleCount <= 0) _failRoutine = StartCoroutine(FailAfterLastThrow());
        else Tween.DelayedCall(NextMarbleDelay, _createMarble).SetTarget(this);
    }

    /// <summary>Every thrown marble has come to rest or left the ground, and none is in the hole.</summary>
    public bool MarblesSettled()
    {
        if (HoleCollider is not null && HoleCollider.IsOccupied) return false;
        for (var i = 0; i < _thrown.Count; i++)
            if (_thrown[i] && !_thrown[i].IsSettled) return false;
        return true;
    }

    private IEnumerator FailAfterLastThrow()
    {
        yield return new WaitForSeconds(FailDelay);
        var waited = 0f;
        while (!MarblesSettled() && waited < SettleTimeout)
        {
            waited += Time.DeltaTime;
            yield return null;
        }
        _failRoutine = null;
        if (_gameComplete) yield break;
        SwitchCamera(KillCamera);
        _gameComplete = true;
        _pinkMan?.Shot();
        OnLevelFailed?.Invoke();
        KillHumans(_humanCount / 2, isPlayerDead: true);
        FailMiniGame(1.5f);
    }

    private void OnMarbleEnteredHole()
    {
        if (_gameComplete) return;
        if (_failRoutine is not null)
        {
            StopCoroutine(_failRoutine);
            _failRoutine = null;
        }
        _gameComplete = true;
        Unsubscribe();
        SwitchCamera(HoleCamera);
        KillHumans(_humanCount / 2, isPlayerDead: false);
        FinishMiniGame(2f);
    }

    private void Unsubscribe()
    {
        if (HoleCollider is null || !_subscribed) return;
        HoleCollider.OnMarbleEnteredHole -= _onMarbleEnteredHole;
        _subscribed = false;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        Tween.Kill(this);
    }
}
