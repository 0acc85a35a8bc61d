/*
 * Draws a world's meshes as one stream of coloured triangles, moving vertices to world space on
 * the CPU instead of setting a model matrix per object. Render sets up camera, lighting and shader
 * once, picks a level of detail for each mesh, then passes the triangle corners to Emit, which
 * pushes them into rlgl's batch. The instance holds only the shader, which lives until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The benchmark yardstick: the scene's opaque meshes sent vertex by vertex through raylib's own batched
/// immediate mode with the same shader, no culling, sorting or effects. What a bare raylib program would do.
/// </summary>
internal sealed class YardstickRenderer : IDisposable
{
    private readonly LitShader _shader = new(new LitVariant(-1, false, 0));

    public int DrawCalls => 1;

    public void Render(World world, int width, int height)
    {
        var scene = RenderScene.Of(world);
        var view = ViewState.For(RenderScene.ActiveCamera(world), width, height);
        RL.ClearBackground(SceneRenderer.ToRaylib(RenderSettings.SkyHorizonColor));
        var camera = new Camera3D(view.Position, view.Position + view.Forward, view.Up, view.VerticalFovDegrees, CameraProjection.Perspective);
        RL.BeginMode3D(camera);
        // BeginMode3D has just loaded matrices built from the camera, so these two calls must
        // follow it to put the view's own in force. System.Numerics keeps translation in the last
        // row and raylib in the last column, hence the transposes.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        var lighting = new FrameLighting
        {
            SunDirection = Vector3.Normalize(RenderSettings.SunDirection),
            SunColor = SceneRenderer.Rgb(RenderSettings.SunColor),
            AmbientSky = SceneRenderer.Rgb(RenderSettings.AmbientSkyColor),
            AmbientGround = SceneRenderer.Rgb(RenderSettings.AmbientGroundColor),
            FogColor = SceneRenderer.Rgb(RenderSettings.FogColor),
            FogParams = new Vector4(-1, 0, 0, 0),
            ViewPosition = view.Position,
            PointPositions = new Vector4[4],
            PointColors = new Vector4[4],
        };
        _shader.Begin(lighting, view.ViewProjection);
        Rlgl.DisableShader();
        RL.BeginShaderMode(_shader.Shader);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < scene.Renderers.Count; i++)
        {
            var r = scene.Renderers[i];
            var mesh = r.Mesh;
            if (mesh is null) continue;
            var m = r.Transform.LocalToWorldMatrix;
            // The same level of detail as the renderer picks, so both draw the same triangles.
            if (mesh.LowDetail is not null)
            {
                var (bc, br) = mesh.BoundingSphere;
                // Length of the transformed X axis, used as the scale of the whole sphere: a first
                // row of (0, 2, 0) gives 2 and doubles the radius.
                var scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13);
                var pixels = view.ScreenRadius(Vector3.Transform(bc, m), br * scale);
                while (mesh.LowDetail is { } low && pixels < mesh.LowDetailPixels) mesh = low;
            }
            var c = SceneRenderer.ToRaylib((r.SharedMaterial?.Color ?? Color.White) * r.Tint);
            var v = mesh.Vertices;
            var n = mesh.Normals;
            var idx = mesh.Indices;
            for (var t = 0; t + 2 < idx.Length; t += 3)
            {
                // Corners go out in the order 0, 2, 1, which reverses the winding held in the
                // index array.
                Emit(v, n, idx[t], m, c);
                Emit(v, n, idx[t + 2], m, c);
                Emit(v, n, idx[t + 1], m, c);
            }
        }
        Rlgl.End();
        // Leaving shader mode flushes what is still batched, so it must come before EndMode3D
        // takes the matrices away.
        RL.EndShaderMode();
        RL.EndMode3D();
    }

    private static void Emit(Vector3[] v, Vector3[] n, int i, in Matrix4x4 m, Raylib_cs.Color c)
    {
        var p = Vector3.Transform(v[i], m);
        var nn = Vector3.TransformNormal(n[i], m);
        // rlgl stores the current colour and normal with a vertex at the Vertex3f call, so both
        // are set before it.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(nn.X, nn.Y, nn.Z);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => _shader.Dispose();
}
