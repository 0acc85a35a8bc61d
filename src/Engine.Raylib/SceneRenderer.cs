using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws a world's render scene: sky, opaque meshes in a few batched draws, blob shadows, transparent meshes
/// (farthest first), trails, particles and labels. All geometry is moved to world space on the CPU and goes
/// through one lit shader, so the number of draw calls does not grow with the number of objects.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private readonly LitShader _shader;
    private readonly LitShader?[] _variants = new LitShader?[LitVariant.Count];
    private bool _variantWarned;
    private LitShader? _bound;
    private FrameLighting _lighting;
    private readonly FontCache _fonts;
    private const int OpaqueSlices = 8;
    private readonly GeometryBatch[] _opaque = new GeometryBatch[OpaqueSlices];
    private readonly SliceWorkers _workers = new(SliceWorkers.DefaultWorkers);
    private readonly Action<int> _buildSlice;
    private readonly ChunkPool _chunkPool = new();
    private readonly GeometryBatch _blend;
    private readonly GeometryBatch _additive;
    private readonly GeometryBatch _patterned;
    private bool _blendPatterned;
    private readonly Vector4[] _pointPositions = new Vector4[4];
    private readonly Vector4[] _pointColors = new Vector4[4];
    private float[] _sortKeys = new float[256];
    private AsideMesh[] _sorted = new AsideMesh[256];
    private int _transparentCount;
    private ViewState _view;

    public SceneRenderer(FontCache fonts)
    {
        _fonts = fonts;
        for (var i = 0; i < OpaqueSlices; i++)
        {
            _opaque[i] = new GeometryBatch(_chunkPool);
            _sliceOutputs[i] = new SliceOutput();
        }
        _buildSlice = BuildSlice;
        _blend = new GeometryBatch(_chunkPool);
        _additive = new GeometryBatch(_chunkPool);
        _patterned = new GeometryBatch(_chunkPool);
        // A chunk for every batch and a few for full ones, made now: a level or a patterned surface that comes into
        // view during play finds them ready.
        _chunkPool.EnsureMade(OpaqueSlices + 3 + 4);
        _shader = new LitShader(LitVariant.Default);
        _variants[LitVariant.Default.Index] = _shader;
        if (!_shader.Valid) Debug.LogWarning("The lit shader did not compile; scenes draw with the default shader");
    }

    /// <summary>Draw calls and triangles of the last frame's 3D part.</summary>
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    public int DrawnRenderers { get; private set; }

    /// <summary>Draws the 3D scene of <paramref name="world"/> into the current frame buffer.</summary>
    public void Render(World world, int width, int height)
    {
        DrawGuard.Begin();
        try
        {
            DrawScene(world, width, height);
        }
        finally
        {
            ReleasePlacements();
            DrawGuard.End();
        }
    }

    private void DrawScene(World world, int width, int height)
    {
        var scene = RenderScene.Of(world);
        _view = ViewState.For(RenderScene.ActiveCamera(world), width, height);
        DrawSky();

        _lighting = GatherLighting(scene);
        _blend.Clear();
        _additive.Clear();
        _blendPatterned = false;
        _transparentCount = 0;
        DrawnRenderers = 0;

        var camera = new Camera3D(_view.Position, _view.Position + _view.Forward, _view.Up, _view.VerticalFovDegrees, CameraProjection.Perspective);
        RL.BeginMode3D(camera);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view.View));

        DrawCalls = 0;
        Triangles = 0;
        Rlgl.DrawRenderBatchActive();
        _bound = null;
        Use(patterns: false);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // The opaque pass is built in slices on worker threads, each let go as soon as its chunks are made, and
        // each slice drawn as soon as it is ready; each half goes to the rasteriser at once, so a CPU one fills it
        // in while the rest of the frame is put together.
        _eye = _view.Position;
        PlaceRenderers(scene.Renderers);
        _workers.Start(OpaqueSlices, _buildSlice);
        for (var s = 0; s < OpaqueSlices; s++) _workers.Release(s + 1);
        for (var s = 0; s < OpaqueSlices; s++)
        {
            _workers.WaitFor(s);
            Flush(_opaque[s]);
            if (s == OpaqueSlices / 2 - 1) GlRenderer.Flush();
        }
        GatherSliceOutputs();
        if (!_patterned.IsEmpty)
        {
            Use(patterns: true);
            Flush(_patterned);
        }
        GlRenderer.Flush();
        AddTransparentMeshes();
        AddTrails(scene);
        AddParticles(scene.Particles);

        Rlgl.DisableShader();
        _bound = null;
        if (Application.ShadowsEnabled) DrawShadows(scene);
        Use(_blendPatterned);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Flush(_blend);
        if (!_additive.IsEmpty)
        {
            Use(patterns: false);
            Rlgl.SetBlendMode(BlendMode.Additive);
            Flush(_additive);
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        Rlgl.DisableShader();
        _bound = null;
        Rlgl.EnableDepthMask();

        DrawLabels(scene);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();
    }

    /// <summary>Binds the variant for this frame's fog and lamps, with or without patterns, unless it is bound already.</summary>
    private void Use(bool patterns)
    {
        var shader = Variant(new LitVariant(LitVariant.FogOf(_lighting.FogParams), patterns, _lighting.PointCount));
        if (shader == _bound) return;
        shader.Begin(_lighting, _view.ViewProjection);
        _bound = shader;
    }

    /// <summary>A variant of the lit shader, compiled on first use; the default one, warned once, if it does not compile.</summary>
    private LitShader Variant(LitVariant variant)
    {
        var shader = _variants[variant.Index] ??= new LitShader(variant);
        if (shader.Valid) return shader;
        if (!_variantWarned) Debug.LogWarning($"The lit shader for {variant} did not compile; drawing with the default one");
        _variantWarned = true;
        return _shader;
    }

    private void Flush(GeometryBatch batch)
    {
        if (batch.IsEmpty) return;
        batch.Draw();
        DrawCalls += batch.DrawCalls;
        Triangles += batch.Triangles;
    }

    private void DrawSky()
    {
        var w = _view.Width;
        var h = _view.Height;
        var top = ToRaylib(RenderSettings.SkyTopColor);
        var horizon = ToRaylib(RenderSettings.SkyHorizonColor);
        var flat = new Vector3(_view.Forward.X, 0, _view.Forward.Z);
        flat = flat.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(flat);
        var horizonY = h * 0.5f;
        if (_view.WorldToScreen(_view.Position + flat * (_view.Far * 0.9f), out var sp)) horizonY = sp.Y;
        else horizonY = _view.Forward.Y > 0 ? h : 0;
        var hy = (int)Math.Clamp(horizonY, 0, h);
        RL.ClearBackground(horizon);
        if (hy > 0) RL.DrawRectangleGradientV(0, 0, w, hy, top, horizon);
    }

    private FrameLighting GatherLighting(RenderScene scene)
    {
        var sun = scene.Sun;
        var sunDir = sun is not null ? sun.Transform.Forward : RenderSettings.SunDirection;
        var sunColor = sun is not null ? sun.Color * sun.Intensity : RenderSettings.SunColor * RenderSettings.SunIntensity;
        var amb = RenderSettings.AmbientIntensity;
        var lighting = new FrameLighting
        {
            SunDirection = sunDir.LengthSquared() > 1e-8f ? Vector3.Normalize(sunDir) : -Vector3.UnitY,
            SunColor = Rgb(sunColor),
            AmbientSky = Rgb(RenderSettings.AmbientSkyColor) * amb,
            AmbientGround = Rgb(RenderSettings.AmbientGroundColor) * amb,
            FogColor = Rgb(RenderSettings.FogColor),
            FogParams = RenderSettings.Fog
                ? new Vector4((int)RenderSettings.FogMode, RenderSettings.FogDensity, RenderSettings.FogStart, RenderSettings.FogEnd)
                : new Vector4(-1, 0, 0, 0),
            ViewPosition = _view.Position,
            PointPositions = _pointPositions,
            PointColors = _pointColors,
        };
        // The four point lights nearest the camera.
        var n = 0;
        for (var i = 0; i < scene.Lights.Count; i++)
        {
            var l = scene.Lights[i];
            if (l.Type != LightType.Point || l.Intensity <= 0f) continue;
            var p = l.Transform.Position;
            var entry = new Vector4(p, MathF.Max(0.01f, l.Range));
            var color = new Vector4(Rgb(l.Color) * l.Intensity, 1f);
            var d = Vector3.DistanceSquared(p, _view.Position);
            if (n < 4)
            {
                _pointPositions[n] = entry;
                _pointColors[n] = color;
                n++;
                continue;
            }
            var far = 0;
            for (var j = 1; j < 4; j++)
                if (Vector3.DistanceSquared(new Vector3(_pointPositions[j].X, _pointPositions[j].Y, _pointPositions[j].Z), _view.Position)
                    > Vector3.DistanceSquared(new Vector3(_pointPositions[far].X, _pointPositions[far].Y, _pointPositions[far].Z), _view.Position)) far = j;
            var farPos = new Vector3(_pointPositions[far].X, _pointPositions[far].Y, _pointPositions[far].Z);
            if (d < Vector3.DistanceSquared(farPos, _view.Position))
            {
                _pointPositions[far] = entry;
                _pointColors[far] = color;
            }
        }
        lighting.PointCount = n;
        return lighting;
    }

    internal static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    internal static Raylib_cs.Color ToRaylib(Color c)
    {
        static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
        return new Raylib_cs.Color(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    public void Dispose()
    {
        _workers.Dispose();
        foreach (var b in _opaque) b.Dispose();
        _patterned.Dispose();
        _blend.Dispose();
        _additive.Dispose();
        _chunkPool.Dispose();
        foreach (var s in _variants) s?.Dispose();
        DisposeShadows();
        DisposeLabels();
    }
}
