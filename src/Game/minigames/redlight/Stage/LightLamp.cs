using Engine;

namespace MiniGames.RedLight.Scripts.Stage;

/// <summary>The lamp by the doll: the lit bulb shows the light now in force; the other is dim.</summary>
public sealed class LightLamp : Behaviour
{
    public RedLightLevelController? level;
    public MeshRenderer? red, green;

    private static readonly Color Dim = new(0.28f, 0.28f, 0.3f, 1f);
    private readonly Action<RedLightLevelController.LightColor> _show;

    public LightLamp() => _show = Show;

    protected override void Start()
    {
        if (level is not null) level.lightActivated += _show;
        Show(RedLightLevelController.LightColor.Red);
    }

    public void Show(RedLightLevelController.LightColor light)
    {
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
        if (level is not null) level.lightActivated -= _show;
    }
}
