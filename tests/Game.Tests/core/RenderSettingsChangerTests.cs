/*
 * Checks how a mini game's look is laid over the engine's render settings and taken off again.
 * Both the engine settings and the changer's state are static, so the constructor brings them to a
 * known start and calls Initialize last, before a test changes anything. Tests apply a look with
 * ChangeRenderSettings, go back with SetDefaultRenderSettings and compare the values in between.
 */
using System.Numerics;
using Engine;
using Game.Core;
using static Game.Core.RenderSettingsChanger;

namespace Game.Tests.Core;

public class RenderSettingsChangerTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    public RenderSettingsChangerTests()
    {
        RenderSettings.Reset();
        // The ambient mode outlives a test; start each from the engine's two-colour fill.
        ChangeRenderSettings(new CustomRenderSettings { enabled = true, customLightningColor = Ambient(AmbientMode.Trilight) });
        // Applying the look above also wrote colours and fog, so these are reset again before
        // Initialize; the ambient mode survives this.
        RenderSettings.Reset();
        Initialize();
    }

    public void Dispose() => RenderSettings.Reset();

    /// <summary>
    /// Sky and ambient share one colour while the ground is Blue, so Flat mode shows itself when
    /// the ground takes the ambient colour instead.
    /// </summary>
    private static CustomLightningColor Ambient(AmbientMode mode, Color? colour = null, float intensity = 1f) => new()
    {
        enabled = true,
        lightningSource = mode,
        intensityMultiplier = intensity,
        skyColor = colour ?? Red,
        groundColor = Blue,
        ambientColor = colour ?? Red,
    };

    /// <summary>
    /// Tuples compare by value, so one assertion covers all seven settings. Sun, horizon and ground
    /// colour are not among them.
    /// </summary>
    private static (bool, FogMode, Color, float, float, Color, Color) Snapshot() =>
        (RenderSettings.Fog, RenderSettings.FogMode, RenderSettings.FogColor, RenderSettings.FogEnd,
            RenderSettings.AmbientIntensity, RenderSettings.AmbientSkyColor, RenderSettings.SkyTopColor);

    [Fact]
    public void EachMiniGameStartsFromTheDefaultsAndDisabledSettingsChangeNothing()
    {
        var defaults = Snapshot();
        var look = new CustomRenderSettings
        {
            enabled = true,
            customSkybox = { enabled = true, skyboxMaterial = new SkyboxMaterial(Red, Blue) },
            customSunSource = { enabled = true, sunSourceLight = new SunLight(new Vector3(0f, -2f, 0f), Red, 0.4f) },
            customLightningColor = Ambient(AmbientMode.Trilight, intensity: 0.3f),
            customFog = { enabled = true, fogMode = FogMode.Exponential, fogColor = Blue, fogDensity = 0.05f },
        };
        ChangeRenderSettings(look);
        // The look gives a fog density but no end distance, so FogEnd comes out as 0.
        Assert.Equal((true, FogMode.Exponential, Blue, 0f, 0.3f, Red, Red), Snapshot());
        // The light's direction of length 2 arrives normalised to length 1.
        Assert.Equal((new Vector3(0f, -1f, 0f), 0.4f, Blue), (RenderSettings.SunDirection, RenderSettings.SunIntensity, RenderSettings.SkyHorizonColor));

        SetDefaultRenderSettings();
        // The outer switch is off, so even the fog must stay; had it been written, the default fog
        // would be gone.
        ChangeRenderSettings(new CustomRenderSettings { enabled = false, customFog = { enabled = false } });
        Assert.Equal(defaults, Snapshot());
    }

    [Fact]
    public void EnabledSettingsAlwaysSetTheFogSoAnUnsetFogGroupTurnsItOff()
    {
        // Fog has to be on by default, or finding it off later would prove nothing.
        Assert.True(RenderSettings.Fog);
        var sky = RenderSettings.SkyTopColor;
        ChangeRenderSettings(new CustomRenderSettings { enabled = true });
        Assert.False(RenderSettings.Fog);
        // The unset skybox group leaves the sky alone, unlike the fog group.
        Assert.Equal(sky, RenderSettings.SkyTopColor);
        SetDefaultRenderSettings();
        Assert.True(RenderSettings.Fog);
    }

    [Fact]
    public void ACustomAmbientSourceKeepsTheModeInEffectButTakesColoursAndIntensity()
    {
        ChangeRenderSettings(new CustomRenderSettings { enabled = true, customLightningColor = Ambient(AmbientMode.Flat, Red) });
        Assert.Equal((Red, Red), (RenderSettings.AmbientSkyColor, RenderSettings.AmbientGroundColor));

        // Flat must already be in effect: Custom brings no mode of its own, so Flat stays and
        // spreads the new Blue over sky and ground.
        ChangeRenderSettings(new CustomRenderSettings { enabled = true, customLightningColor = Ambient(AmbientMode.Custom, Blue, 0.2f) });
        Assert.Equal((AmbientMode.Flat, Blue, Blue, 0.2f),
            (CurrentAmbientMode, RenderSettings.AmbientSkyColor, RenderSettings.AmbientGroundColor, RenderSettings.AmbientIntensity));

        SetDefaultRenderSettings();
        // Trilight is the mode the constructor put in place before Initialize.
        Assert.Equal(AmbientMode.Trilight, CurrentAmbientMode);
    }
}
