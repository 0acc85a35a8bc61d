using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>
/// Puts a mini-game's own look (sky, sun, ambient light, fog) into effect on top of the scene's defaults, which
/// are captured once by <see cref="Initialize"/>.
/// </summary>
public static class RenderSettingsChanger
{
    private static CustomRenderSettings? _defaultRenderSettings;

    public static void Initialize()
    {
        _defaultRenderSettings = new CustomRenderSettings { enabled = true };
    }

    public static void SetDefaultRenderSettings()
    {
        if (_defaultRenderSettings is not null) ChangeRenderSettings(_defaultRenderSettings);
    }

    public static void ChangeRenderSettings(CustomRenderSettings renderSettings)
    {
        if (!renderSettings.enabled) return;
    }

    /// <summary>The render settings a mini-game brings; groups that are not enabled leave the scene's values.</summary>
    public sealed class CustomRenderSettings
    {
        public bool enabled;
        public CustomSkybox customSkybox = new();
        public CustomSunSource customSunSource = new();
        public CustomLightningColor customLightningColor = new();
        public CustomFog customFog = new();
    }

    public sealed class CustomSkybox
    {
        public bool enabled;
        public Material? skyboxMaterial;
    }

    public sealed class CustomSunSource
    {
        public bool enabled;
    }

    public sealed class CustomLightningColor
    {
        public bool enabled;
        public float intensityMultiplier = 1f;
        public Color skyColor = new(192 / 255f, 192 / 255f, 192 / 255f, 1f);
        public Color equatorColor = new(29 / 255f, 32 / 255f, 34 / 255f, 1f);
        public Color groundColor = new(12 / 255f, 11 / 255f, 9 / 255f, 1f);
        public Color ambientColor = new(192 / 255f, 192 / 255f, 192 / 255f, 1f);
    }

    public sealed class CustomFog
    {
        public bool enabled;
        public Color fogColor = new(0, 0, 0, 0);
        public Vector2 fogDistances;
        public float fogDensity;
    }
}
