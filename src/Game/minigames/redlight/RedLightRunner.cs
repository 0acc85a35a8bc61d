using System.Collections;
using System.Numerics;
using Engine;
using Game.MiniGames;
using Game.Art;

namespace MiniGames.RedLight.Scripts;

/// <summary>
/// A contestant on the red light field: forward movement in physics steps, the catch rule (moving on red while
/// meaning to run), the win at the finish line and the kill sequence the doll's search starts.
/// </summary>
public abstract class RedLightRunner : Behaviour
{
    public enum State { Stand = 0, Run = 1 }

    /// <summary>Seconds a shot's flash takes to reach its hit point.</summary>
    public const float ShotTime = 0.2f;

    /// <summary>Raised every time the runner is caught.</summary>
    public event Action? eliminated;

    /// <summary>Raised when the runner's kill sequence ends.</summary>
    public event Action? killed;

    public FigureAnimation animator = new();
    /// <summary>The body's renderers; their shared material is swapped by <see cref="SetColor"/>.</summary>
    public List<MeshRenderer> renderers = new();
    /// <summary>Points on the body where shots land.</summary>
    public List<Transform> hitPoints = new();

    public State state { get; private set; }
    public float runSpeed, acceleration, deceleration;
    public bool isEliminated;
    public bool isActive { get; protected set; }
    public bool isWin;
    public bool isKilled { get; private set; }
    public int ID;
    public float targetSpeed, currentSpeed;
    public RedLightLevelController? levelController;
    public Transform? finishLine;

    private readonly Action _startRunner;

    protected RedLightRunner()
    {
        _startRunner = StartRunner;
        _fall = new KillRoutine(this, true);
        _shoot = new KillRoutine(this, false);
    }

    /// <summary>The material the body shows now (null: the authored one).</summary>
    public Material? CurrentMaterial { get; private set; }

    /// <summary>Shows the runner's number; set by the template builder.</summary>
    public Action<int>? showNumber;
    /// <summary>Shows the blood where a shot lands.</summary>
    public HitParticle? hitParticle;

    protected RedLightSettings Settings => levelController?.levelSettings ?? DefaultSettings;
    private static readonly RedLightSettings DefaultSettings = new();

    public void SetLevelController(RedLightLevelController level)
    {
        if (levelController is not null) Unsubscribe();
        levelController = level;
        SetSettings(level.levelSettings);
        finishLine = level.finishController?.finishLine;
        level.onGameStarted += _startRunner;
        // Hit effects attach to the hit points; room made now keeps the kills free of allocations.
        for (var i = 0; i < hitPoints.Count; i++) hitPoints[i].ReserveChildren(hitPoints[i].ChildCount + 2);
    }

    protected void SetSettings(RedLightSettings settings)
    {
        runSpeed = settings.runSpeed;
        acceleration = settings.acceleration;
        deceleration = settings.deceleration;
    }

    public void StartRunner() => isActive = true;

    /// <summary>Means to run: speeds up toward the run speed.</summary>
    protected void Run()
    {
        state = State.Run;
        targetSpeed = runSpeed;
    }

    /// <summary>Means to stand: slows down to a stop.</summary>
    protected void Stand()
    {
        state = State.Stand;
        targetSpeed = 0f;
    }

    /// <summary>
    /// Shows a caught (red) or safe (green) body: each suit part takes its own colour mixed strongly toward the
    /// material's, so the body keeps its light and shade and the number stays readable. The level's default
    /// material brings back the authored look.
    /// </summary>
    public void SetColor(Material? material)
    {
        CurrentMaterial = material;
        if (material is null) return;
        _authored ??= AuthoredMaterials();
        var restore = levelController is not null && material == levelController.defaultMaterial;
        for (var i = 0; i < renderers.Count && i < _authored.Length; i++)
            renderers[i].SharedMaterial = restore ? _authored[i] : Tinted(_authored[i], material);
    }

    /// <summary>Notes the suit's own materials and makes its tints in the search colours now, so a search makes none.</summary>
    public void PrepareColors(Material? red, Material? green)
    {
        _authored ??= AuthoredMaterials();
        for (var i = 0; i < _authored.Length; i++)
        {
            if (red is not null) Tinted(_authored[i], red);
            if (green is not null) Tinted(_authored[i], green);
        }
    }

    private Material?[] AuthoredMaterials()
    {
        var authored = new Material?[renderers.Count];
        for (var i = 0; i < renderers.Count; i++) authored[i] = renderers[i].SharedMaterial;
        return authored;
    }

    /// <summary>How far a search colour replaces the suit's own.</summary>
    public const float SearchTint = 0.72f;

    private static Material Tinted(Material? suit, Material search) => suit is null
        ? search
        : Game.Art.ArtMaterials.Get(new Game.Art.MaterialKey(Color.Lerp(suit.Color, search.Color, SearchTint), Emission: search.Emission * 0.4f));

    private Material?[]? _authored;

    protected void ShowID() => showNumber?.Invoke(ID);

    protected override void FixedUpdate()
    {
        if (!isActive) return;
        var dt = Time.DeltaTime;
        var rate = targetSpeed < currentSpeed ? deceleration : acceleration;
        currentSpeed = Mathf.Lerp(currentSpeed, targetSpeed, dt * rate);
        animator.MoveSpeed = runSpeed > 0f ? currentSpeed / runSpeed : 0f;
        if (currentSpeed != 0f)
        {
            // No tolerance: any step on red with the intent to run and some speed catches the runner.
            if (levelController is not null && levelController.currentLight == RedLightLevelController.LightColor.Red && state == State.Run)
                Dead();
            if (!isActive) return;
            Transform.Position += Transform.Forward * (currentSpeed * dt);
        }
        if (!isWin && finishLine is not null && Transform.Position.Z >= finishLine.Position.Z) Win();
    }

    /// <summary>Crossed the finish line.</summary>
    public virtual void Win()
    {
        if (!isEliminated) isWin = true;
    }

    /// <summary>Caught moving on red.</summary>
    public virtual void Dead()
    {
        if (isWin) return;
        MarkCaught();
        eliminated?.Invoke();
    }

    /// <summary>Caught, and counted once by the level among the eliminated.</summary>
    public void MarkCaught()
    {
        if (isWin) return;
        isEliminated = true;
        if (_counted) return;
        _counted = true;
        levelController?.RunnerCaught(this);
    }

    private bool _counted;

    /// <summary>Starts the kill sequence; false when it had already started.</summary>
    public virtual bool Kill()
    {
        if (isKilled) return false;
        isActive = false;
        StopAllCoroutines();
        isKilled = true;
        levelController?.RunnerShot(this);
        RunCoroutine(_fall.Begin());
        RunCoroutine(_shoot.Begin());
        return true;
    }

    /// <summary>Shots in the kill sequence; called once as it starts.</summary>
    protected virtual int BeginKillShots() => 1;

    /// <summary>The point the next shot lands on (null: the body's centre).</summary>
    protected virtual Transform? NextHitPoint() => hitPoints.Count > 0 ? hitPoints[Rand.Range(0, hitPoints.Count)] : null;

    /// <summary>Blood where shot <paramref name="shot"/> (from 0) has landed.</summary>
    protected virtual void ShotLanded(Transform hit, int shot)
    {
        hitParticle?.Hit(hit.Position + Vector3.UnitZ * 0.05f);
        GroundBlood(hit);
    }

    /// <summary>The waits after the last shot before the level is told (0: none).</summary>
    protected virtual float AfterShotsSeconds(int shots) => 12 * 0.15f;
    protected virtual float SettleSeconds => 0f;

    /// <summary>Runs as the kill sequence ends, before <see cref="killed"/> is raised.</summary>
    protected virtual void EndKillShots() { }

    private Transform? _hit;
    private int _shots, _shot;

    /// <summary>
    /// The kill sequence as reusable routines (a runner is killed once; nothing is allocated per kill): the body
    /// falls and raises dust while the shots land, then the body lies where it fell for the rest of the stage.
    /// </summary>
    private sealed class KillRoutine(RedLightRunner runner, bool fall) : IEnumerator
    {
        private int _step;

        public object? Current { get; private set; }

        public KillRoutine Begin()
        {
            _step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext() => fall ? Fall() : Shoot();

        private bool Fall()
        {
            switch (_step++)
            {
                case 0:
                    Current = WaitForSeconds.Of(0.2f);
                    return true;
                case 1:
                    runner.animator.SetTrigger(FigureAnimation.Die);
                    Current = WaitForSeconds.Of(0.5f);
                    return true;
                case 2:
                    Particles.Burst(runner.Transform.Position, ParticleBurst.Dust);
                    break;
            }
            Current = null;
            return false;
        }

        private bool Shoot()
        {
            var r = runner;
            while (true)
            {
                switch (_step)
                {
                    case 0:
                        r._shots = r.BeginKillShots();
                        r._shot = 0;
                        _step = 1;
                        continue;
                    case 1:
                        if (r._shot >= r._shots)
                        {
                            _step = 4;
                            Current = WaitForSeconds.Of(r.AfterShotsSeconds(r._shots));
                            return true;
                        }
                        r._hit = r.NextHitPoint();
                        r.FireAt(r._hit);
                        _step = 2;
                        Current = WaitForSeconds.Of(ShotTime);
                        return true;
                    case 2:
                        if (r._hit is not null) r.ShotLanded(r._hit, r._shot);
                        r.HitFlash();
                        r._shot++;
                        _step = 1;
                        Current = WaitForSeconds.Of(0.05f);
                        return true;
                    case 4:
                        _step = 5;
                        if (r.SettleSeconds <= 0f) continue;
                        Current = WaitForSeconds.Of(r.SettleSeconds);
                        return true;
                    case 5:
                        _step = 6;
                        r.EndKillShots();
                        r.RaiseKilled();
                        continue;
                    default:
                        Current = null;
                        return false;
                }
            }
        }

        public void Reset() => throw new NotSupportedException();
    }

    private readonly KillRoutine _fall, _shoot;

    /// <summary>Seconds the body shows bright where a shot lands.</summary>
    public const float HitFlashSeconds = 0.09f;
    private static readonly Color HitFlashTint = new(1.9f, 1.7f, 1.7f, 1f);
    private double _flashUntil = double.NegativeInfinity;

    /// <summary>The body flashes bright for a moment where a shot lands.</summary>
    protected void HitFlash()
    {
        for (var i = 0; i < renderers.Count; i++) renderers[i].Tint = HitFlashTint;
        _flashUntil = World.Current.Clock.GameTime + HitFlashSeconds;
    }

    /// <summary>The hit flash shows now.</summary>
    public bool IsFlashing => _flashUntil != double.NegativeInfinity;

    protected override void LateUpdate()
    {
        if (_flashUntil == double.NegativeInfinity || World.Current.Clock.GameTime < _flashUntil) return;
        _flashUntil = double.NegativeInfinity;
        for (var i = 0; i < renderers.Count; i++) renderers[i].Tint = Color.White;
    }

    /// <summary>Asks the guards for a shot at a hit point, or at the body's centre when there is none.</summary>
    protected void FireAt(Transform? hit) => levelController?.MuzzleRequested.Raise(new MuzzleRequest(hit?.Position ?? Transform.Position + Vector3.UnitY, ShotTime, hit ?? Transform));

    protected void RaiseKilled() => killed?.Invoke();

    /// <summary>Places a copy of an effect template as a child of <paramref name="parent"/> at a world position.</summary>
    protected static void SpawnEffect(string? template, Transform parent, Vector3 position)
    {
        if (template is null || !Templates.Exists(template)) return;
        Templates.Rent(template, parent, position);
    }

    /// <summary>Blood on the ground under a hit point, if something is below it.</summary>
    public void GroundBlood(Transform hitPoint)
    {
        var from = hitPoint.Position;
        if (from.Y < 0f) return;
        // On the field, not on the body: the pool stays when the body is removed.
        SpawnEffect(levelController?.bloodGround, levelController?.Transform ?? Transform, new Vector3(from.X, 0.02f, from.Z));
    }

    protected override void OnDestroy()
    {
        if (levelController is not null) Unsubscribe();
    }

    private void Unsubscribe()
    {
        levelController!.onGameStarted -= _startRunner;
    }
}
