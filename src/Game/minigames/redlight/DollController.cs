using System.Collections;
using Engine;
using Game.Art;

namespace MiniGames.RedLight.Scripts;

/// <summary>
/// The doll at the far end: turns its head with the light and, at each red light, searches the field and has the
/// caught runners shot one after another, from the last spawned bot to the first.
/// </summary>
public sealed partial class DollController : Behaviour
{
    /// <summary>Head yaw facing away from the field (green) and facing it (red), degrees.</summary>
    public const float GreenYaw = 178f, RedYaw = 1f;

    public GameObject? tree, doll;
    public FigureAnimation animator = new();
    public Transform? head;
    public GameObject? redZone;
    public RedLightSettings settings = new();
    public bool isSearching;

    private RedLightLevelController? _redLightLevelController;
    private float _headYaw = RedYaw;
    private float _turnFrom, _turnTo;
    private double _turnStart;
    private float _turnDuration;
    private bool _turning;

    /// <summary>The head's yaw now, degrees.</summary>
    public float HeadYaw => _headYaw;
    public bool IsTurning => _turning;

    protected override void Awake()
    {
        _redLightLevelController = GetComponentInParent<RedLightLevelController>();
        if (_redLightLevelController is not null) settings = _redLightLevelController.levelSettings;
        if (head is not null) _headYaw = head.LocalEulerAngles.Y;
    }

    protected override void Start() => redZone?.SetActive(settings.redZoneActive);

    /// <summary>Turns the head to face away (green) or toward the field (red) over <paramref name="duration"/> real seconds.</summary>
    public void ChangeLightColor(RedLightLevelController.LightColor lightColor, float duration)
    {
        _turnFrom = _headYaw;
        _turnTo = lightColor == RedLightLevelController.LightColor.Green ? GreenYaw : RedYaw;
        _turnStart = World.Current.Clock.RealTime;
        _turnDuration = duration;
        _turning = true;
        if (duration <= 0f) StepTurn();
    }

    protected override void LateUpdate()
    {
        if (_turning) StepTurn();
    }

    private void StepTurn()
    {
        var t = _turnDuration <= 0f ? 1f : Mathf.Clamp01((float)((World.Current.Clock.RealTime - _turnStart) / _turnDuration));
        // Numeric yaw from the current value to the target (1° to 178° and back), eased in and out.
        var eased = Easing.Evaluate(Ease.InOutSine, t);
        _headYaw = t >= 1f ? _turnTo : _turnFrom + (_turnTo - _turnFrom) * eased;
        if (head is not null) head.LocalRotation = Quaternions.Euler(0f, _headYaw, 0f);
        if (t >= 1f) _turning = false;
    }

    public void Search(List<RedLightBot> bots, RedLightPlayer player, Material? red, Material? green, Action onComplete)
    {
        // A search started over the last one replaces it (the routine is reused).
        if (_search.IsRunning) StopAllCoroutines();
        RunCoroutine(_search.Begin(bots, player, red, onComplete));
        EliminatePlayers(bots, player, red, green);
    }

    private readonly SearchRoutine _search;

    public DollController() => _search = new SearchRoutine(this);

    public bool KillPlayer(RedLightPlayer player, Material? red) => KillPlayer(player, red, _redLightLevelController?.cameraController);

    public bool KillPlayer(RedLightPlayer player, Material? red, CameraController? cameraController)
    {
        if (settings.dollCameraActive) cameraController?.DollCameraLook(player.Transform, 0.15f);
        player.SetColor(red);
        player.Kill();
        return true;
    }

    public void KillBot(List<RedLightBot> bots, Material? red, RedLightBot bot, int i)
    {
        bot.SetColor(red);
        bots.RemoveAt(i);
        bot.Kill();
    }

    /// <summary>Every runner shows red when caught, green when safe.</summary>
    public void EliminatePlayers(List<RedLightBot> bots, RedLightPlayer player, Material? red, Material? green)
    {
        for (var i = 0; i < bots.Count; i++) bots[i].SetColor(bots[i].isEliminated ? red : green);
        player.SetColor(player.isEliminated ? red : green);
    }

    /// <summary>Stops a search under way; the runners it had still to shoot stay caught.</summary>
    public void StopSearch()
    {
        StopAllCoroutines();
        isSearching = false;
        _volley = null;
    }

    private Coroutine? _volley;

    /// <summary>The guards shoot every caught runner at once: the player first, then the bots a moment apart.</summary>
    public void Volley(List<RedLightBot> bots, RedLightPlayer player, Material? red)
    {
        if (player.isEliminated && !player.isKilled) KillPlayer(player, red);
        _volley = StartCoroutine(VolleyRoutine(bots, red));
    }

    private IEnumerator VolleyRoutine(List<RedLightBot> bots, Material? red)
    {
        for (var i = bots.Count - 1; i >= 0; i--)
        {
            if (i >= bots.Count) continue;
            var bot = bots[i];
            if (!bot.isEliminated || bot.isKilled) continue;
            KillBot(bots, red, bot, i);
            yield return WaitForSeconds.Of(VolleyGap);
        }
        _volley = null;
    }

    /// <summary>Seconds between two shots of the time-out volley.</summary>
    public const float VolleyGap = 0.02f;

    public void StartDoll() => animator.SetTrigger("Start");

    protected override void OnDestroy()
    {
        _turning = false;
        isSearching = false;
    }
}
