using System.Numerics;
using Engine;
using Game.MiniGames;

namespace MiniGames.RedLight.Scripts;

/// <summary>The finish line and its guards: the guards aim at a red light, and each shot's flash flies from one of them.</summary>
public sealed class FinishController : Behaviour
{
    public List<PinkMan> pinkMen = new();
    /// <summary>Runners win at this line's z.</summary>
    public Transform? finishLine;
    /// <summary>Template name of the muzzle flash.</summary>
    public string? muzzleTemplate;

    private GameObject? _lastmuzzle;
    private RedLightLevelController? _level;
    private readonly Action<MuzzleRequest> _getMuzzle;

    public FinishController() => _getMuzzle = request => GetMuzzle(request.At, request.Seconds, request.Target);

    public GameObject? LastMuzzle => _lastmuzzle;

    protected override void Start()
    {
        _level = GetComponentInParent<RedLightLevelController>();
        _level?.MuzzleRequested.Subscribe(this, _getMuzzle);
    }

    public void GetMuzzle(Vector3 position, float time, Transform? target = null)
    {
        if (pinkMen.Count == 0) return;
        var guard = pinkMen[Rand.Range(0, pinkMen.Count)];
        var from = guard.firePoint?.Position ?? guard.Transform.Position;
        var go = muzzleTemplate is not null && Templates.Exists(muzzleTemplate) ? Templates.Rent(muzzleTemplate, Transform, from) : null;
        go ??= new GameObject("Muzzle", Transform);
        var flight = go.GetComponent<MuzzleFlight>() ?? go.AddComponent<MuzzleFlight>();
        flight.Fly(from, position, time, target);
        _lastmuzzle = go;
        LastShooter = guard;
        guard.Fire();
    }

    /// <summary>The guard the latest flash started from.</summary>
    public PinkMan? LastShooter { get; private set; }

    public void Shot()
    {
        for (var i = 0; i < pinkMen.Count; i++) pinkMen[i].Shot();
    }

    public void Idle()
    {
        for (var i = 0; i < pinkMen.Count; i++) pinkMen[i].Idle();
    }

    /// <summary>No flash flies once the mini-game has finished or failed.</summary>
    public void StopMuzzle(object? miniGame)
    {
        _level?.MuzzleRequested.Unsubscribe(_getMuzzle);
        _level = null;
    }

    protected override void OnDestroy()
    {
        StopMuzzle(null);
        if (_lastmuzzle) _lastmuzzle!.GetComponent<MuzzleFlight>()?.Stop();
    }
}
