using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>
/// Puts a mini-game's own look (sky, sun, ambient light, fog) into effect on top of the scene's defaults, which
/// are captured once by <see cref="Initialize"/>.
/// </summary>
public static partial class RenderSettingsChanger
{
    private static CustomRenderSettings? _defaultRenderSettings;

    /// <summary>How the ambient colours were last chosen; the engine keeps only the resulting two-colour fill.</summary>
    public static AmbientMode CurrentAmbientMode { get; private set; } = AmbientMode.Trilight;

    /// <summary>Captures the scene's current settings as the defaults.</summary>
    public static void Initialize() => _defaultRenderSettings = FromCurrentSettings();

    public static void SetDefaultRenderSettings()
    {
        if (_defaultRenderSettings is not null) ChangeRenderSettings(_defaultRenderSettings);
    }

    /// <summary>The scene's current settings with every group switched on.</summary>
    public static CustomRenderSettings FromCurrentSettings()
    {
        var sky = RenderSettings.AmbientSkyColor;
        var ground = RenderSettings.AmbientGroundColor;
        return new CustomRenderSettings
        {
            enabled = true,
            customSkybox = new CustomSkybox
            {
                enabled = true,
                skyboxMaterial = new SkyboxMaterial(RenderSettings.SkyTopColor, RenderSettings.SkyHorizonColor),
            },
            customSunSource = new CustomSunSource
            {
                enabled = true,
                sunSourceLight = new SunLight(RenderSettings.SunDirection, RenderSettings.SunColor, RenderSettings.SunIntensity),
            },
            customLightningColor = new CustomLightningColor
            {
                enabled = true,
                lightningSource = CurrentAmbientMode,
                intensityMultiplier = RenderSettings.AmbientIntensity,
                skyColor = sky,
                equatorColor = Color.Lerp(sky, ground, 0.5f),
                groundColor = ground,
                ambientColor = sky,
            },
            customFog = new CustomFog
            {
                enabled = RenderSettings.Fog,
                fogColor = RenderSettings.FogColor,
                fogMode = RenderSettings.FogMode,
                fogDistances = new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd),
                fogDensity = RenderSettings.FogDensity,
            },
        };
    }

    /// <summary>Applies the enabled groups; the fog is always set, its flag switching it on or off.</summary>
    public static void ChangeRenderSettings(CustomRenderSettings renderSettings)
    {
        if (!renderSettings.enabled) return;

        if (renderSettings.customSkybox is { enabled: true, skyboxMaterial: { } sky })
        {
            RenderSettings.SkyTopColor = sky.topColor;
            RenderSettings.SkyHorizonColor = sky.horizonColor;
        }

        if (renderSettings.customSunSource is { enabled: true, sunSourceLight: { } sun })
        {
            if (sun.direction.LengthSquared() > 1e-8f) RenderSettings.SunDirection = Vector3.Normalize(sun.direction);
            RenderSettings.SunColor = sun.color;
            RenderSettings.SunIntensity = sun.intensity;
        }

        var ambient = renderSettings.customLightningColor;
        if (ambient.enabled)
        {
            if (ambient.lightningSource != AmbientMode.Custom) CurrentAmbientMode = ambient.lightningSource;
            RenderSettings.AmbientIntensity = ambient.intensityMultiplier;
            switch (CurrentAmbientMode)
            {
                case AmbientMode.Flat:
                    RenderSettings.AmbientSkyColor = ambient.ambientColor;
                    RenderSettings.AmbientGroundColor = ambient.ambientColor;
                    break;
                case AmbientMode.Skybox:
                    // Lit by the sky itself: overhead from the sky's mean colour, below from its horizon.
                    RenderSettings.AmbientSkyColor = Color.Lerp(RenderSettings.SkyTopColor, RenderSettings.SkyHorizonColor, 0.5f);
                    RenderSettings.AmbientGroundColor = Color.Lerp(RenderSettings.SkyHorizonColor, ambient.groundColor, 0.5f);
                    break;
                default:
                    RenderSettings.AmbientSkyColor = ambient.skyColor;
                    RenderSettings.AmbientGroundColor = ambient.groundColor;
                    break;
            }
        }

        var fog = renderSettings.customFog;
        RenderSettings.Fog = fog.enabled;
        RenderSettings.FogColor = fog.fogColor;
        RenderSettings.FogMode = fog.fogMode;
        RenderSettings.FogStart = fog.fogDistances.X;
        RenderSettings.FogEnd = fog.fogDistances.Y;
        RenderSettings.FogDensity = fog.fogDensity;
    }
}
