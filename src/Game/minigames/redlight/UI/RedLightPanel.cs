using Engine;
using Engine.UI;
using Game.Core;
using Game.UI;

namespace MiniGames.RedLight.Scripts.UI;

/// <summary>
/// The red light's screen: hands the level its light, time and counter texts, shows which light is on, runs the
/// two bars toward the next light change and hosts the side list of the killed.
/// </summary>
public sealed class RedLightPanel : BaseMiniGameUI
{
    public Text? infoText, timeText, playerLeftText;
    public Image? greenLight, redLight;
    public DeadList? deadList;
    public RedLightTutorial? tutorial;
    public TimedFillBar? progressBarRed, progressBarGreen;

    /// <summary>The portrait and wide layouts; none keeps the portrait one.</summary>
    public WindowShapeLayout? layout;

    private RedLightLevelController? _levelController;

    /// <summary>The stage this panel shows, from its preparation until it finishes.</summary>
    public RedLightLevelController? Stage => _levelController;
    private readonly RealTimer _flip = new();
    private readonly Action<RedLightLevelController.LightColor> _changeLight;
    private readonly Action<RedLightLevelController.LightColor, float> _updateBar;
    private readonly Action<float> _warn;
    private double _blinkUntil = double.NegativeInfinity;

    /// <summary>
    /// Width over height from which the wide layout is shown: its band across the top needs the room beside it
    /// for the season pill; a squarer window keeps the portrait layout, which it shows large enough.
    /// </summary>
    public const float WideAspect = 1.45f;

    public static bool WantsWide(int width, int height) => width >= height * WideAspect;

    private void FitWindow() => layout?.Apply(WantsWide(Screen.Width, Screen.Height));

    /// <summary>Seconds left from which the clock turns gold and beats once a second, in step with the ticks.</summary>
    public const int HurrySeconds = 5;

    /// <summary>The clock shows the last seconds.</summary>
    public bool IsHurrying { get; private set; }

    private void ShowHurry()
    {
        if (timeText is null) return;
        var left = _levelController is { isActive: true } level ? level.TimeLeft : float.MaxValue;
        var hurry = left > 0f && left <= HurrySeconds;
        if (!hurry && !IsHurrying) return;
        IsHurrying = hurry;
        timeText.Color = hurry ? HurryText : Color.White;
        // A beat at the start of each second that fades within a quarter of it.
        var beat = hurry ? MathF.Max(0f, 1f - (MathF.Ceiling(left) - left) * 4f) : 0f;
        timeText.Transform.LocalScale = new System.Numerics.Vector3(1f + 0.3f * beat);
    }

    /// <summary>Blinks per second of the red lamp while the doll turns.</summary>
    public const float BlinkRate = 8f;

    public RedLightPanel()
    {
        _warn = Warn;
        _changeLight = ChangeLight;
        _updateBar = UpdateBar;
    }

    protected override void OnPrepareMiniGame(BaseMiniGame miniGame)
    {
        Unsubscribe();
        _flip.Stop();
        _levelController = miniGame as RedLightLevelController;
        FitWindow();
        if (_levelController is null) return;
        _levelController.SetTexts(infoText, timeText, playerLeftText);
        _levelController.lightActivated += _changeLight;
        _levelController.lightTime += _updateBar;
        _levelController.redWarning += _warn;
        deadList?.Clear();
        deadList?.Init(_levelController);
        tutorial?.Init(_levelController);
        var bars = _levelController.levelSettings.timeBar;
        progressBarGreen?.GameObject.SetActive(bars);
        progressBarRed?.GameObject.SetActive(bars);
        progressBarGreen?.SetFill(0f, true);
        progressBarRed?.SetFill(1f, true);
        ChangeLight(_levelController.currentLight);
    }

    protected override void OnStartMiniGame(BaseMiniGame miniGame) => deadList?.Clear();

    /// <summary>The stage is over: the panel lets go of it, so the next stage does not keep it alive.</summary>
    protected override void OnFinishGame(BaseMiniGame miniGame)
    {
        tutorial?.Release();
        Unsubscribe();
        _levelController = null;
        deadList?.Release();
        _blinkUntil = double.NegativeInfinity;
        ShowHurry();
    }

    /// <summary>The doll turns: the panel shows red at once and its lamp blinks until the light is judged.</summary>
    public void Warn(float seconds)
    {
        ChangeLight(RedLightLevelController.LightColor.Red);
        _blinkUntil = World.Current.Clock.RealTime + seconds;
    }

    /// <summary>The lamp blinks during a warning.</summary>
    public bool IsBlinking => World.Current.Clock.RealTime < _blinkUntil;

    public void ChangeLight(RedLightLevelController.LightColor light)
    {
        _blinkUntil = double.NegativeInfinity;
        var green = light == RedLightLevelController.LightColor.Green;
        if (greenLight is not null) greenLight.Enabled = green;
        if (redLight is not null) redLight.Enabled = !green;
        if (infoText is null) return;
        infoText.Color = green ? GreenText : RedText;
        infoText.OutlineColor = NameOutline;
    }

    /// <summary>On green the green bar drains and the red one fills over the light's length; they flip back when green returns.</summary>
    public void UpdateBar(RedLightLevelController.LightColor light, float time)
    {
        var speed = time > 0f ? 1f / time : float.MaxValue;
        if (progressBarGreen is not null) progressBarGreen.timedFillSpeed = speed;
        if (progressBarRed is not null) progressBarRed.timedFillSpeed = speed;
        if (light == RedLightLevelController.LightColor.Green)
        {
            _flip.Start(time);
            return;
        }
        // Green has begun: a flip due this very frame comes first, whatever order the updates run in.
        if (_flip.IsRunning)
        {
            _flip.Stop();
            FlipToGreen();
        }
        progressBarGreen?.SetFill(0f, false);
        progressBarRed?.SetFill(1f, false);
    }

    private void FlipToGreen()
    {
        progressBarGreen?.SetFill(1f, true);
        progressBarRed?.SetFill(0f, true);
    }

    protected override void Update()
    {
        FitWindow();
        ShowHurry();
        if (_flip.Elapsed()) FlipToGreen();
        if (redLight is null || _blinkUntil == double.NegativeInfinity) return;
        var now = World.Current.Clock.RealTime;
        if (now >= _blinkUntil)
        {
            redLight.Enabled = true;
            return;
        }
        redLight.Enabled = (int)((_blinkUntil - now) * BlinkRate * 2f) % 2 == 0;
    }

    private void Unsubscribe()
    {
        if (_levelController is null) return;
        _levelController.lightActivated -= _changeLight;
        _levelController.lightTime -= _updateBar;
        _levelController.redWarning -= _warn;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        _flip.Stop();
    }

    // Deep fills inside a light outline: the name stands out from the slate whatever shows through it.
    private static readonly Color GreenText = Color.FromHex("#0E7D32"), RedText = Color.FromHex("#D91E25");
    private static readonly Color NameOutline = Color.FromHex("#FFF6F0");
    private static readonly Color HurryText = Color.FromHex("#FFC83D");
}
