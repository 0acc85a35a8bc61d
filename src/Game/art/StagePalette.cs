/*
 * Apply writes global render settings, so the palette applied last is the one in force. Ambient
 * and sun colours are derived from the palette, while the sun's direction and the light
 * intensities are the same for every stage.
 */
using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>A stage's few colours and its atmosphere; <see cref="Apply"/> writes the atmosphere to the render settings.</summary>
public sealed record StagePalette(
    string Name, Color SkyTop, Color SkyHorizon, Color Fog, Color Ground, Color GroundDark, Color Wall, Color Accent,
    float FogStart, float FogEnd)
{
    public void Apply()
    {
        RenderSettings.SkyTopColor = SkyTop;
        RenderSettings.SkyHorizonColor = SkyHorizon;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = Fog;
        RenderSettings.FogStart = FogStart;
        RenderSettings.FogEnd = FogEnd;
        // Lerp moves 45% of the way to white: a channel of 0.2 becomes 0.56.
        RenderSettings.AmbientSkyColor = Color.Lerp(SkyTop, Color.White, 0.45f);
        RenderSettings.AmbientGroundColor = Color.Lerp(Ground, Color.Black, 0.35f);
        RenderSettings.AmbientIntensity = 0.6f;
        RenderSettings.SunDirection = Vector3.Normalize(new Vector3(-0.5f, -0.85f, 0.35f));
        RenderSettings.SunColor = Color.Lerp(Color.White, SkyHorizon, 0.15f);
        RenderSettings.SunIntensity = 0.75f;
    }
}
