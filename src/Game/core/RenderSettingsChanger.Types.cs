using System.Numerics;
using Engine;

namespace Game.Core;

public static partial class RenderSettingsChanger
{
    /// <summary>The render settings a mini-game brings; groups that are not enabled leave the scene's values.</summary>
    public sealed class CustomRenderSettings
    {
        public bool enabled;
        public CustomSkybox customSkybox = new();
        public CustomSunSource customSunSource = new();
        public CustomLightningColor customLightningColor = new();
        public CustomFog customFog = new();
    }

    /// <summary>The sky: overhead and horizon colours.</summary>
    public sealed record SkyboxMaterial(Color topColor, Color horizonColor);

    /// <summary>The sun: direction of travel of its light, colour and intensity.</summary>
    public sealed record SunLight(Vector3 direction, Color color, float intensity);

    public sealed class CustomSkybox
    {
        public bool enabled;
        public SkyboxMaterial? skyboxMaterial;
    }

    public sealed class CustomSunSource
    {
        public bool enabled;
        public SunLight? sunSourceLight;
    }

    public sealed class CustomLightningColor
    {
        public bool enabled;
        public AmbientMode lightningSource = AmbientMode.Skybox;
        public float intensityMultiplier = 1f;
        public Color skyColor = new(192 / 255f, 192 / 255f, 192 / 255f, 1f);
        public Color equatorColor = new(29 / 255f, 32 / 255f, 34 / 255f, 1f);
        public Color groundColor = new(12 / 255f, 11 / 255f, 9 / 255f, 1f);
        public Color ambientColor = new(192 / 255f, 192 / 255f, 192 / 255f, 1f);

        public bool IsSourceSkybox => enabled && lightningSource == AmbientMode.Skybox;
        public bool IsSourceTrilight => enabled && lightningSource == AmbientMode.Trilight;
        public bool IsSourceFlat => enabled && lightningSource == AmbientMode.Flat;
    }

    public sealed class CustomFog
    {
        /// <summary>Fog on or off when these settings are applied.</summary>
        public bool enabled;
        public Color fogColor = new(0, 0, 0, 0);
        public FogMode fogMode = FogMode.Linear;

        /// <summary>Start and end distance of linear fog.</summary>
        public Vector2 fogDistances;

        /// <summary>Density of exponential fog.</summary>
        public float fogDensity;

        public bool IsFogLinear => enabled && fogMode == FogMode.Linear;
        public bool IsFogExponential => enabled && fogMode is FogMode.Exponential or FogMode.ExponentialSquared;
    }
}
