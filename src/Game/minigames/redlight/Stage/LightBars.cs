using Engine;
using Engine.UI;

namespace MiniGames.RedLight.Scripts.Stage;

/// <summary>
/// The light on the panel: the name in the light's colour, and two bars, green and red, the running one emptying
/// toward the next change (real time, like the light cycle). Hidden when the stage's settings turn them off.
/// </summary>
public sealed class LightBars : Behaviour
{
    public RedLightLevelController? level;
    public Text? info;
    public Image? greenBar, redBar;
    public GameObject[] barsRoot = [];

    private static readonly Color GreenText = Color.FromHex("#5BFF86"), RedText = Color.FromHex("#FF4A4A");
    private double _from, _to;
    private Image? _running;
    private readonly Action<RedLightLevelController.LightColor> _lightActivated;
    private readonly Action<RedLightLevelController.LightColor, float> _lightTime;

    public LightBars()
    {
        _lightActivated = OnLight;
        _lightTime = OnLightTime;
    }

    protected override void Start()
    {
        if (level is null) return;
        level.lightActivated += _lightActivated;
        level.lightTime += _lightTime;
        var show = level.levelSettings.timeBar;
        foreach (var go in barsRoot) go.SetActive(show);
        OnLight(level.currentLight);
    }

    private void OnLight(RedLightLevelController.LightColor light)
    {
        if (info is not null) info.Color = light == RedLightLevelController.LightColor.Red ? RedText : GreenText;
    }

    /// <summary>The next light comes in <paramref name="seconds"/>: the bar of the light now showing empties until then.</summary>
    private void OnLightTime(RedLightLevelController.LightColor next, float seconds)
    {
        _running = next == RedLightLevelController.LightColor.Red ? greenBar : redBar;
        var other = _running == greenBar ? redBar : greenBar;
        if (other is not null) other.FillAmount = 0f;
        _from = World.Current.Clock.RealTime;
        _to = _from + seconds;
    }

    protected override void Update()
    {
        if (_running is null) return;
        var now = World.Current.Clock.RealTime;
        _running.FillAmount = _to <= _from ? 0f : (float)((_to - now) / (_to - _from));
    }

    protected override void OnDestroy()
    {
        if (level is null) return;
        level.lightActivated -= _lightActivated;
        level.lightTime -= _lightTime;
    }
}
