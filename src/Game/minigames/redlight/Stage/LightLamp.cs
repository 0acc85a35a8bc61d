/*
 * Keeps two bulbs in step with the level's light events. A change of light goes through Show,
 * which lights one bulb and dims the other, while a red warning puts out the green bulb and sets a
 * real-time deadline that Update blinks toward. That deadline is the whole blink state: Show
 * clears it, so a light change cuts a blink short.
 */
using Engine;

namespace MiniGames.RedLight.Scripts.Stage;

/// <summary>The lamp by the doll: the lit bulb shows the light now in force; the other is dim.</summary>
public sealed class LightLamp : Behaviour
{
    public RedLightLevelController? level;
    public MeshRenderer? red, green;

    private static readonly Color Dim = new(0.28f, 0.28f, 0.3f, 1f);
    private readonly Action<RedLightLevelController.LightColor> _show;
    private readonly Action<float> _warn;
    private double _blinkUntil = double.NegativeInfinity;

    public LightLamp()
    {
        _show = Show;
        _warn = Warn;
    }

    protected override void Start()
    {
        if (level is not null)
        {
            level.lightActivated += _show;
            level.redWarning += _warn;
        }
        Show(RedLightLevelController.LightColor.Red);
    }

    /// <summary>While the doll turns, the red bulb blinks and the green one is out.</summary>
    public void Warn(float seconds)
    {
        Light(green, false);
        _blinkUntil = World.Current.Clock.RealTime + seconds;
    }

    protected override void Update()
    {
        if (_blinkUntil == double.NegativeInfinity) return;
        var left = _blinkUntil - World.Current.Clock.RealTime;
        // Flips 16 times a second, counted back from the deadline: 0.10 s left gives 1, odd, so
        // dark; 0.05 s gives 0, so lit. The last sixteenth is lit and runs into steady red without
        // a gap.
        if (left <= 0) Show(RedLightLevelController.LightColor.Red);
        else Light(red, (int)(left * 16.0) % 2 == 0);
    }

    public void Show(RedLightLevelController.LightColor light)
    {
        _blinkUntil = double.NegativeInfinity;
        var isRed = light == RedLightLevelController.LightColor.Red;
        Light(red, isRed);
        Light(green, !isRed);
    }

    private static void Light(MeshRenderer? bulb, bool on)
    {
        if (bulb is null) return;
        bulb.Tint = on ? Color.White : Dim;
        bulb.Material.Emission = on ? 1f : 0f;
    }

    protected override void OnDestroy()
    {
        if (level is null) return;
        level.lightActivated -= _show;
        level.redWarning -= _warn;
    }
}
