using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

internal sealed unsafe partial class SceneRenderer
{
    private const int ShadowTextureSize = 64;
    private Texture2D _shadowTexture;

    /// <summary>
    /// Blob shadows as one textured quad each (a soft disc in the texture), through raylib's batch: two triangles
    /// per figure instead of a fan, which is what a crowd costs on a CPU rasteriser. Drawn after the opaque pass
    /// and before transparent surfaces, depth-tested without writing depth, faded by the fog like the ground.
    /// </summary>
    private void DrawShadows(RenderScene scene)
    {
        if (scene.Shadows.Count == 0) return;
        var tex = ShadowTexture();
        var strength = RenderSettings.ShadowStrength;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < scene.Shadows.Count; i++)
        {
            var s = scene.Shadows[i];
            var lift = s.Lift;
            var alpha = strength * s.Opacity * (1f - lift);
            if (alpha <= 0.01f) continue;
            var center = s.Center;
            var radius = s.Radius * (1f - 0.5f * lift);
            if (!_view.SphereVisible(center, radius) || _view.ScreenRadius(center, radius) < 2f) continue;
            alpha *= 1f - FogAmount(Vector3.Distance(center, _view.Position));
            if (alpha <= 0.01f) continue;
            Rlgl.Color4ub(10, 10, 20, (byte)(Math.Clamp(alpha, 0f, 1f) * 255f));
            ShadowVertex(center, -radius, -radius, 0f, 0f);
            ShadowVertex(center, -radius, radius, 0f, 1f);
            ShadowVertex(center, radius, radius, 1f, 1f);
            ShadowVertex(center, radius, -radius, 1f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void ShadowVertex(Vector3 c, float dx, float dz, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(c.X + dx, c.Y, c.Z + dz);
    }

    /// <summary>How much of a surface at <paramref name="distance"/> the fog covers, as the lit shader works it out.</summary>
    private static float FogAmount(float distance)
    {
        if (!RenderSettings.Fog) return 0f;
        return RenderSettings.FogMode switch
        {
            FogMode.Linear => Math.Clamp((distance - RenderSettings.FogStart) / MathF.Max(0.001f, RenderSettings.FogEnd - RenderSettings.FogStart), 0f, 1f),
            FogMode.Exponential => 1f - MathF.Exp(-RenderSettings.FogDensity * distance),
            _ => 1f - MathF.Exp(-(RenderSettings.FogDensity * distance) * (RenderSettings.FogDensity * distance)),
        };
    }

    /// <summary>White with the disc in alpha: solid to the middle of the radius, then an eased fade to the rim.</summary>
    private Texture2D ShadowTexture()
    {
        if (_shadowTexture.Id != 0) return _shadowTexture;
        var image = RL.GenImageColor(ShadowTextureSize, ShadowTextureSize, new Raylib_cs.Color(255, 255, 255, 0));
        for (var y = 0; y < ShadowTextureSize; y++)
            for (var x = 0; x < ShadowTextureSize; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(ShadowTextureSize * 0.5f)) / (ShadowTextureSize * 0.5f);
                var t = Math.Clamp((d - 0.45f) / 0.55f, 0f, 1f);
                var a = d >= 1f ? 0f : 1f - t * t * (3f - 2f * t);
                RL.ImageDrawPixel(&image, x, y, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(a * 255f)));
            }
        _shadowTexture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(_shadowTexture, TextureFilter.Bilinear);
        return _shadowTexture;
    }

    private void DisposeShadows()
    {
        if (_shadowTexture.Id != 0) RL.UnloadTexture(_shadowTexture);
        _shadowTexture = default;
    }
}
