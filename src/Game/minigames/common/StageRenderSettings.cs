using System.Numerics;
using Engine;
using Game.Art;
using Game.Core;
using static Game.Core.RenderSettingsChanger;

namespace Game.MiniGames;

/// <summary>A stage's render settings made from its palette, without touching the scene's settings.</summary>
public static class StageRenderSettings
{
    /// <summary>Sun direction of travel every stage shares.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.5f, -0.85f, 0.35f));

    /// <summary>
    /// The sky, sun, ambient light and linear fog of <paramref name="palette"/>, every group on: what the game puts
    /// into effect when the stage is prepared.
    /// </summary>
    public static CustomRenderSettings From(StagePalette palette)
    {
        var sky = Color.Lerp(palette.SkyTop, Color.White, 0.45f);
        var ground = Color.Lerp(palette.Ground, Color.Black, 0.35f);
        return new CustomRenderSettings
        {
            enabled = true,
            customSkybox = new CustomSkybox { enabled = true, skyboxMaterial = new SkyboxMaterial(palette.SkyTop, palette.SkyHorizon) },
            customSunSource = new CustomSunSource
            {
                enabled = true,
                sunSourceLight = new SunLight(SunDirection, Color.Lerp(Color.White, palette.SkyHorizon, 0.15f), 0.75f),
            },
            customLightningColor = new CustomLightningColor
            {
                enabled = true,
                lightningSource = AmbientMode.Trilight,
                intensityMultiplier = 0.6f,
                skyColor = sky,
                equatorColor = Color.Lerp(sky, ground, 0.5f),
                groundColor = ground,
                ambientColor = sky,
            },
            customFog = new CustomFog
            {
                enabled = true,
                fogColor = palette.Fog,
                fogMode = FogMode.Linear,
                fogDistances = new Vector2(palette.FogStart, palette.FogEnd),
                fogDensity = RenderSettings.FogDensity,
            },
        };
    }
}
