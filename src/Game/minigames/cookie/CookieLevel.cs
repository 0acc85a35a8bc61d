using System.Numerics;
using Engine;
using Kestrune.Utility.GenericUtilities;

namespace MiniGame.CutTheCookieMinigame;

/// <summary>
/// One cookie to cut: the lid opens, the outline is drawn, then held pressure drives the needle along it. Too much
/// pressure chips pieces off the cookie; too many chips or the end of the time shatter it; reaching the end of the
/// outline frees the shape. Ends once; the frame that ends it does nothing more.
/// </summary>
public sealed partial class CookieLevel : Behaviour
{
    public const float RevealSpeed = 0.65f;
    public const float NeedleMoveSeconds = 0.75f;
    public const float MaxTurnDegreesPerSecond = 150f;
    public const float RedZoneSpeedBonus = 0.05f;
    public const float GuideLineWidth = 0.0025f, CutLineWidth = 0.005f, CutLineRaise = 0.001f;

    public CookieLid? cookieLid;
    public CookieType cookieType;
    public Spline? outlineSpline;
    public GameObject? needleRoot;
    public GameObject? cuttingLineGameobject;
    public GameObject? burntLineGameobject;
    public GameObject? splineFollower;
    public Needle? needle;
    public BreakingShape? innerShape;
    public BreakingShape? outherShape;
    public GameObject? playerModel;

    private float _minimumSpeed, _maximumSpeed, _timerForCracks, _levelTime;
    private int _crackCountToFail;

    private bool _isActive, _isGameOver, _draw, _listenPlayerInput, _isTimerActive, _isMoving, _isOnTheRedZone, _holdReported;
    private float _travelDistance, _speedOnSpline, _stopZoneMaxLimit, _redZoneMinLimit, _barInterval, _timeLeftForCracks;
    private double _percent;
    private double _drawn;
    private Vector3 _initialHandPosition;
    private int _currentCrackCount;
    private BrokenPiece[] _outherShapeBrokenPieces = [];
    private readonly List<BrokenPiece> _outherShapeBrokenPiecesList = new();
    private SplineRibbon? _cuttingLineMesh, _burntLineMesh;
    private Tween _successSequence;
    private readonly Action _lidOpened, _needleArrived, _freed, _failed, _showFail, _holdThenFree;

    public CookieLevel()
    {
        _lidOpened = OnLidOpened;
        _needleArrived = NeedleArrived;
        _freed = () => OnLevelFinishGame?.Invoke(true);
        _failed = () => OnLevelFinishGame?.Invoke(false);
        _showFail = () => OnLevelWantCameraChange?.Invoke(CutTheCookieMinigame.GameState.Fail);
        _holdThenFree = () => Tween.DelayedCall(SuccessHoldSeconds, _freed).SetTarget(this);
    }

    /// <summary>The pressure bar should appear (true) or go (false).</summary>
    public event Action<bool>? LevelRequestedGradientBar;
    /// <summary>The touch is now held (true) or let go (false), while the level listens.</summary>
    public event Action<bool>? OnLevelInputChange;
    public event Action<CutTheCookieMinigame.GameState>? OnLevelWantCameraChange;
    /// <summary>The end animation is over; true when the shape was freed.</summary>
    public event Action<bool>? OnLevelFinishGame;
    /// <summary>Seconds left on the level's clock.</summary>
    public event Action<float>? OnLevelWantsToUpdateTime;
    /// <summary>A piece was chipped off (the piece, or null when none was left to fly).</summary>
    public event Action<BrokenPiece?>? OnChipped;
    /// <summary>Too many chips: the cookie broke apart.</summary>
    public event Action? OnShattered;

    public bool IsActive => _isActive;
    public bool IsGameOver => _isGameOver;
    public bool IsDrawing => _draw;
    public bool ListensToInput => _listenPlayerInput;
    public bool IsTimerActive => _isTimerActive;
    public bool IsMoving => _isMoving;
    public bool IsOnTheRedZone => _isOnTheRedZone;
    public float Speed => _speedOnSpline;
    public float TravelDistance => _travelDistance;
    public double Percent => _percent;
    public float TimeLeft => _levelTime;
    public float TimeLeftForCracks => _timeLeftForCracks;
    public int CrackCount => _currentCrackCount;
    public int CrackCountToFail => _crackCountToFail;
    public float TimerForCracks => _timerForCracks;
    public float StopZoneMaxLimit => _stopZoneMaxLimit;
    public float RedZoneMinLimit => _redZoneMinLimit;
    public float BarInterval => _barInterval;
    public double GuideLineDrawn => _drawn;
    public IReadOnlyList<BrokenPiece> OuterPiecesLeft => _outherShapeBrokenPiecesList;
    public SplineRibbon? GuideLine => _cuttingLineMesh;
    public SplineRibbon? CutLine => _burntLineMesh;

    /// <summary>The level's tuning, from its settings asset.</summary>
    public void SetSettings(float minimumSpeed, float maximumSpeed, float timerForCracks, int crackCountToFail, float levelTime)
    {
        _minimumSpeed = minimumSpeed;
        _maximumSpeed = maximumSpeed;
        _timerForCracks = timerForCracks;
        _timeLeftForCracks = timerForCracks;
        _crackCountToFail = crackCountToFail;
        _levelTime = levelTime;
    }

    public void GetStopAndRedZoneBoundaries(float stopZoneMaxLimit, float redZoneMinLimit)
    {
        _stopZoneMaxLimit = stopZoneMaxLimit;
        _redZoneMinLimit = redZoneMinLimit;
    }

    /// <summary>
    /// Finds the pieces and makes the guide and cut lines; done once, by the stage while it is built when the level is
    /// built ahead, else when the level starts.
    /// </summary>
    public void Prepare()
    {
        if (_prepared) return;
        _prepared = true;
        innerShape?.Initilaize();
        if (outherShape is not null)
        {
            outherShape.Initilaize();
            _outherShapeBrokenPieces = [.. outherShape.GetBrokenPieces()];
            _outherShapeBrokenPiecesList.Capacity = Math.Max(_outherShapeBrokenPiecesList.Capacity, _outherShapeBrokenPieces.Length);
        }
        _cracks = GameObject.GetComponentsInChildren<Crack>(true);
        _cuttingLineMesh = MakeLine(cuttingLineGameobject, GuideLineWidth, 0f, Vector2.Zero, 0f, new Vector2(1f, 80f));
        _burntLineMesh = MakeLine(burntLineGameobject, CutLineWidth, CutLineRaise, new Vector2(0.04f, 0f), 90f, new Vector2(0.9f, 1f));
        // The outline works out its lengths on first use: here, not when the level starts.
        PlaceFollowerAtStart();
    }

    private void PlaceFollowerAtStart()
    {
        if (splineFollower is null || outlineSpline is null) return;
        var follower = splineFollower.Transform;
        follower.Position = outlineSpline.Evaluate(0.0);
        follower.Rotation = YawOf(follower.Rotation, outlineSpline.EvaluateRotation(0.0));
    }

    private bool _prepared;
    private Crack[] _cracks = [];

    /// <summary>Starts the level: the lid opens and the outline is drawn once it is open.</summary>
    public void Initialize()
    {
        Prepare();
        if (cookieLid is not null)
        {
            cookieLid.OnLidIsOpened -= _lidOpened;
            cookieLid.OnLidIsOpened += _lidOpened;
        }
        if (needleRoot is not null)
        {
            _initialHandPosition = needleRoot.Transform.Position;
            needleRoot.SetActive(true);
        }
        innerShape?.CloseBrokenPieces();
        if (outherShape is not null)
        {
            _outherShapeBrokenPiecesList.Clear();
            _outherShapeBrokenPiecesList.AddRange(_outherShapeBrokenPieces);
            outherShape.HideTheCompleteMesh();
        }
        foreach (var crack in _cracks) crack.GameObject.SetActive(false);
        ResetLine(_cuttingLineMesh);
        ResetLine(_burntLineMesh);

        PlaceFollowerAtStart();
        _isGameOver = false;
        _speedOnSpline = 0f;
        playerModel?.SetActive(false);
        _isActive = true;
        OnLevelWantsToUpdateTime?.Invoke(_levelTime);
        cookieLid?.Open();
    }

    private static void ResetLine(SplineRibbon? ribbon)
    {
        if (ribbon is null) return;
        ribbon.SetClip(0.0, 0.0);
        ribbon.Rebuild();
    }

    private SplineRibbon? MakeLine(GameObject? holder, float width, float raise, Vector2 uvOffset, float uvRotation, Vector2 uvScale)
    {
        if (holder is null) return null;
        var ribbon = holder.GetComponent<SplineRibbon>() ?? holder.AddComponent<SplineRibbon>();
        ribbon.Spline = outlineSpline;
        ribbon.Width = width;
        ribbon.Offset = raise;
        ribbon.UvOffset = uvOffset;
        ribbon.UvRotation = uvRotation;
        ribbon.UvScale = uvScale;
        ribbon.SetClip(0.0, 0.0);
        ribbon.Rebuild();
        return ribbon;
    }

    /// <summary>The pressure of this frame, 0 to 1: sets the zone, the needle's speed and the chip countdown.</summary>
    public void ArrangeSpeed(float interval)
    {
        _barInterval = interval;
        if (interval <= _stopZoneMaxLimit)
        {
            _isOnTheRedZone = false;
            _isMoving = false;
            _timeLeftForCracks = _timerForCracks;
            _speedOnSpline = 0f;
            needle?.SetAnimationSpeed(0f);
        }
        else if (interval < _redZoneMinLimit)
        {
            _isOnTheRedZone = false;
            _isMoving = true;
            _speedOnSpline = Mathf.Lerp(_minimumSpeed, _maximumSpeed, interval);
            needle?.SetAnimationSpeed(Mathf.Lerp(1f, 1.5f, interval));
            _timeLeftForCracks = _timerForCracks;
        }
        else
        {
            _isMoving = true;
            _isOnTheRedZone = true;
            _speedOnSpline = Mathf.Lerp(_minimumSpeed, _maximumSpeed + RedZoneSpeedBonus, interval);
            needle?.SetAnimationSpeed(Mathf.Lerp(1f, 2f, interval));
        }
    }

    protected override void Update()
    {
        if (!_isActive || _isGameOver) return;
        var dt = Time.DeltaTime;
        if (_draw) Reveal(dt);
        if (_isTimerActive)
        {
            if (_levelTime <= 0f)
            {
                OnLevelEnd(false);
                return;
            }
            _levelTime -= dt;
            OnLevelWantsToUpdateTime?.Invoke(_levelTime);
        }
        if (!_listenPlayerInput) return;
        ReportHold();
        if (MoveAlongOutline(dt)) return;
        if (_isOnTheRedZone) CountDownToChip(dt);
    }

    /// <summary>
    /// Tells the listeners when the touch goes down or up. A touch already held when listening begins (pressed during
    /// the zoom) counts from that frame; a press begun on the shape buttons never counts.
    /// </summary>
    private void ReportHold()
    {
        var held = InputHandler.GetMouseButton();
        if (held == _holdReported) return;
        _holdReported = held;
        OnLevelInputChange?.Invoke(held);
    }

    /// <summary>Moves the needle on; true when it reached the end and the level was won.</summary>
    private bool MoveAlongOutline(float dt)
    {
        if (outlineSpline is null) return false;
        _travelDistance += _speedOnSpline * dt;
        _percent = outlineSpline.Travel(0.0, _travelDistance);
        _burntLineMesh?.SetClip(0.0, _percent);
        if (splineFollower is not null)
        {
            var follower = splineFollower.Transform;
            var at = outlineSpline.Evaluate(_percent);
            follower.Position = new Vector3(at.X, follower.Position.Y, at.Z);
            var target = YawOf(follower.Rotation, outlineSpline.EvaluateRotation(_percent));
            follower.Rotation = Quaternions.RotateTowards(follower.Rotation, target, MaxTurnDegreesPerSecond * dt);
        }
        if (_percent < 1.0) return false;
        OnLevelEnd(true);
        return true;
    }

    private void CountDownToChip(float dt)
    {
        _timeLeftForCracks -= dt;
        if (_timeLeftForCracks > 0f) return;
        var piece = NearestOuterPiece();
        if (piece is not null)
        {
            // Any direction sideways, always up.
            piece.AddForce(new Vector3(Rand.Range(-1f, 1f), Rand.Range(1f, 2.5f), Rand.Range(-1f, 1f)));
            _outherShapeBrokenPiecesList.Remove(piece);
        }
        _timeLeftForCracks = _timerForCracks;
        _currentCrackCount++;
        OnChipped?.Invoke(piece);
        if (_currentCrackCount != _crackCountToFail) return;
        OnLevelEnd(false);
        innerShape?.Break();
        outherShape?.Break();
        OnShattered?.Invoke();
    }

    /// <summary>The outer piece still in place nearest the needle; the first in list order on a tie.</summary>
    private BrokenPiece? NearestOuterPiece()
    {
        if (_outherShapeBrokenPiecesList.Count == 0) return null;
        var at = splineFollower is not null ? splineFollower.Transform.Position : Vector3.Zero;
        BrokenPiece? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _outherShapeBrokenPiecesList.Count; i++)
        {
            var piece = _outherShapeBrokenPiecesList[i];
            var d = Vector3.DistanceSquared(piece.Transform.Position, at);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = piece;
        }
        return best;
    }

    /// <summary>A rotation with <paramref name="own"/>'s pitch and roll and <paramref name="path"/>'s yaw.</summary>
    private static Quaternion YawOf(Quaternion own, Quaternion path)
    {
        var e = own.ToEuler();
        return Quaternions.Euler(e.X, path.ToEuler().Y, e.Z);
    }

    protected override void OnDestroy()
    {
        if (cookieLid is not null) cookieLid.OnLidIsOpened -= _lidOpened;
        _successSequence.Kill();
        Tween.Kill(this);
    }
}
