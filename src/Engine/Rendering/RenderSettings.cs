using System.Numerics;

namespace Engine;

/// <summary>
/// The scene's light and atmosphere: sky gradient, fog, ambient fill and sun. Read by the renderer every frame;
/// a stage sets its own when it loads. <see cref="Reset"/> brings back the defaults.
/// </summary>
public static class RenderSettings
{
    public static bool Fog { get; set; }
    public static FogMode FogMode { get; set; }
    public static Color FogColor { get; set; }
    public static float FogDensity { get; set; }
    public static float FogStart { get; set; }
    public static float FogEnd { get; set; }

    /// <summary>Ambient light from above (sky side) and from below (ground bounce), blended by the surface's facing.</summary>
    public static Color AmbientSkyColor { get; set; }
    public static Color AmbientGroundColor { get; set; }
    public static float AmbientIntensity { get; set; }

    /// <summary>Sky gradient: overhead colour and the colour at the horizon (below the horizon too).</summary>
    public static Color SkyTopColor { get; set; }
    public static Color SkyHorizonColor { get; set; }

    /// <summary>The direction sunlight travels (from the sun towards the ground); a directional <see cref="Light"/> overrides it.</summary>
    public static Vector3 SunDirection { get; set; }
    public static Color SunColor { get; set; }
    public static float SunIntensity { get; set; }

    /// <summary>Darkness of blob shadows, 0..1.</summary>
    public static float ShadowStrength { get; set; }

    static RenderSettings() => Reset();

    /// <summary>A clear, softly lit day.</summary>
    public static void Reset()
    {
        Fog = true;
        FogMode = FogMode.Linear;
        FogColor = new Color(0.78f, 0.86f, 0.93f);
        FogDensity = 0.02f;
        FogStart = 25f;
        FogEnd = 90f;
        AmbientSkyColor = new Color(0.62f, 0.70f, 0.86f);
        AmbientGroundColor = new Color(0.45f, 0.40f, 0.36f);
        AmbientIntensity = 0.85f;
        SkyTopColor = new Color(0.40f, 0.62f, 0.92f);
        SkyHorizonColor = new Color(0.80f, 0.88f, 0.95f);
        SunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.8f, 0.4f));
        SunColor = new Color(1f, 0.96f, 0.88f);
        SunIntensity = 1.0f;
        ShadowStrength = 0.45f;
    }

    /// <summary>Fog amount 0..1 at <paramref name="distance"/> metres from the camera, as the renderer applies it.</summary>
    public static float FogFactor(float distance)
    {
        if (!Fog) return 0f;
        return FogMode switch
        {
            FogMode.Linear => FogEnd <= FogStart ? (distance >= FogEnd ? 1f : 0f) : Mathf.Clamp01((distance - FogStart) / (FogEnd - FogStart)),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }
}
