/*
 * Begin turns drawing towards an off-screen target, the caller draws its 3D picture, and End
 * copies that picture to the screen, so the two must be called as a pair, in that order, each
 * frame. The shaders are compiled on the first Begin, while the two equal-sized targets are remade
 * whenever the requested size changes. In End, the picture goes either straight to the screen,
 * through the look shader alone, or through the look shader and two blur passes that alternate
 * between the targets. Settings are read from PostEffects at the moment of drawing.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws the 3D picture into a render target and from there to the screen, stretched over the window when the
/// target is smaller (the render scale), through the <see cref="PostEffects"/> passes when any is on: grading,
/// vignette and outline in one pass, then a blur in two (across, then down) when asked for.
/// </summary>
internal sealed class PostProcessor : IDisposable
{
    /// <summary>
    /// A pass cannot read the texture it draws into, hence two targets. With blur on, _scene is
    /// overwritten by the half-blurred picture during End, so it no longer holds the frame
    /// afterwards.
    /// </summary>
    private RenderTexture2D _scene, _across;
    /// <summary>
    /// Size in pixels of both targets; a width of 0 means there are none.
    /// </summary>
    private int _width, _height;
    private Shader _look, _blur;
    private bool _loaded;
    private int _res, _filter, _grading, _gradingOn, _vigColor, _vig, _outColor, _outRes;
    private int _blurRes, _blurDir, _blurRadius;

    /// <summary>Whether this frame's picture goes through the passes.</summary>
    public static bool EffectsOn => PostEffects.Any;

    /// <summary>Points drawing at the render target (made or remade at this size).</summary>
    public void Begin(int width, int height)
    {
        // Compiling waits until here because it needs a current OpenGL context.
        if (!_loaded) Load();
        if (width != _width || height != _height)
        {
            // On the first call the width is still 0, so this frees nothing; on a size change it
            // frees the old pair before their handles are overwritten.
            Unload();
            _scene = RL.LoadRenderTexture(width, height);
            _across = RL.LoadRenderTexture(width, height);
            // Bilinear filtering smooths the stretch to a larger window and lets blur taps that
            // fall between texels blend their neighbours.
            RL.SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
            RL.SetTextureFilter(_across.Texture, TextureFilter.Bilinear);
            _width = width;
            _height = height;
        }
        // Shapes batched so far belong to the current target and must be drawn there before the
        // target changes.
        Rlgl.DrawRenderBatchActive();
        RL.BeginTextureMode(_scene);
    }

    /// <summary>
    /// Back to the screen: the picture drawn over <paramref name="screenWidth"/> x <paramref name="screenHeight"/>,
    /// through the passes when <paramref name="effects"/>, ready for the UI on top.
    /// </summary>
    public void End(int screenWidth, int screenHeight, bool effects)
    {
        RL.EndTextureMode();
        var screen = new Vector2(screenWidth, screenHeight);
        if (!effects)
        {
            // Transparent meshes leave the target's alpha below 1: copy the colour as it is, not blended.
            Rlgl.DrawRenderBatchActive();
            // Blending takes effect when the batch is drawn, not when a quad is queued. The batch
            // is therefore emptied on both sides of this switch, so that only the picture's quad
            // is drawn unblended.
            Rlgl.DisableColorBlend();
            DrawFlipped(_scene.Texture, screen);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }
        var blur = PostEffects.BlurRadius > 0f;
        var size = new Vector2(_width, _height);
        // With blur, the look pass stays at the targets' size and the last blur pass does the
        // stretching; without it, the look pass draws on the screen and stretches the picture
        // itself.
        if (blur) RL.BeginTextureMode(_across);
        DrawLook(blur ? size : screen);
        if (!blur) return;
        RL.EndTextureMode();
        // The look pass went into the second target; the blur runs across into the first, then down to the screen.
        RL.BeginTextureMode(_scene);
        DrawBlur(_across.Texture, new Vector2(1f, 0f), size);
        RL.EndTextureMode();
        DrawBlur(_scene.Texture, new Vector2(0f, 1f), screen);
    }

    /// <summary>
    /// Runs the look shader from _scene into whatever target is bound, covering the destination
    /// size from the top-left corner.
    /// </summary>
    private void DrawLook(Vector2 destination)
    {
        var res = new Vector2(_width, _height);
        RL.SetShaderValue(_look, _res, res, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(_look, _filter, Vec(PostEffects.ColorFilter), ShaderUniformDataType.Vec4);
        // Percentages become factors around 1: saturation -100 gives 0 (grey), 0 gives 1
        // (unchanged) and 50 gives 1.5. Hue stays in degrees.
        var grading = new Vector4(PostEffects.HueShift, 1f + PostEffects.Saturation / 100f, 1f + PostEffects.Brightness / 100f, 1f + PostEffects.Contrast / 100f);
        RL.SetShaderValue(_look, _grading, grading, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_look, _gradingOn, PostEffects.Grading ? 1f : 0f, ShaderUniformDataType.Float);
        // An effect that is off is sent with alpha 0, which makes the shader skip its block; the
        // outline below works the same way.
        var vig = PostEffects.Vignette ? PostEffects.VignetteColor : PostEffects.VignetteColor.WithAlpha(0f);
        RL.SetShaderValue(_look, _vigColor, Vec(vig), ShaderUniformDataType.Vec4);
        // Smoothness stays at 0.01 or more because the shader uses it as the width of a
        // smoothstep, whose two edges must differ.
        RL.SetShaderValue(_look, _vig, new Vector2(Math.Clamp(PostEffects.VignetteIntensity, 0f, 1f), Math.Clamp(PostEffects.VignetteSmoothness, 0.01f, 1f)), ShaderUniformDataType.Vec2);
        var outline = PostEffects.Outline ? PostEffects.OutlineColor : PostEffects.OutlineColor.WithAlpha(0f);
        RL.SetShaderValue(_look, _outColor, Vec(outline), ShaderUniformDataType.Vec4);
        // The shader samples neighbours at 1 / this value, so a factor of 0.5 looks 2 target
        // pixels away and gives thicker lines. The floor of 0.1 prevents a division by zero and
        // limits the reach to 10 pixels.
        RL.SetShaderValue(_look, _outRes, res * MathF.Max(0.1f, PostEffects.OutlineResolution), ShaderUniformDataType.Vec2);
        RL.BeginShaderMode(_look);
        DrawFlipped(_scene.Texture, destination);
        RL.EndShaderMode();
    }

    /// <summary>
    /// One direction of the blur. EndShaderMode draws the queued quad before returning, so the
    /// second call can change the uniforms without affecting the first.
    /// </summary>
    private void DrawBlur(Texture2D source, Vector2 direction, Vector2 destination)
    {
        RL.SetShaderValue(_blur, _blurRes, new Vector2(_width, _height), ShaderUniformDataType.Vec2);
        RL.SetShaderValue(_blur, _blurDir, direction, ShaderUniformDataType.Vec2);
        // The radius is given for a picture 1080 pixels wide and scaled to the target, so the blur
        // covers the same share of the picture at any render scale: 10 becomes 5 on a target 540
        // wide.
        RL.SetShaderValue(_blur, _blurRadius, PostEffects.BlurRadius * _width / 1080f, ShaderUniformDataType.Float);
        RL.BeginShaderMode(_blur);
        DrawFlipped(source, destination);
        RL.EndShaderMode();
    }

    // Render targets are stored bottom-up.
    private void DrawFlipped(Texture2D texture, Vector2 destination) =>
        RL.DrawTexturePro(texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, destination.X, destination.Y), Vector2.Zero, 0f, Raylib_cs.Color.White);

    private static Vector4 Vec(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// The null vertex source selects raylib's default vertex shader, which supplies fragTexCoord.
    /// The names looked up here must match the uniforms in the two shader sources.
    /// </summary>
    private void Load()
    {
        _look = RL.LoadShaderFromMemory(null, LookShader);
        _blur = RL.LoadShaderFromMemory(null, BlurShader);
        _res = RL.GetShaderLocation(_look, "resolution");
        _filter = RL.GetShaderLocation(_look, "filterColor");
        _grading = RL.GetShaderLocation(_look, "grading");
        _gradingOn = RL.GetShaderLocation(_look, "gradingOn");
        _vigColor = RL.GetShaderLocation(_look, "vignetteColor");
        _vig = RL.GetShaderLocation(_look, "vignette");
        _outColor = RL.GetShaderLocation(_look, "outlineColor");
        _outRes = RL.GetShaderLocation(_look, "outlineResolution");
        _blurRes = RL.GetShaderLocation(_blur, "resolution");
        _blurDir = RL.GetShaderLocation(_blur, "direction");
        _blurRadius = RL.GetShaderLocation(_blur, "radius");
        _loaded = true;
    }

    /// <summary>
    /// Frees the targets only; the shaders do not depend on size and survive a resize. Zeroing the
    /// size makes a second call harmless and the next Begin build new targets.
    /// </summary>
    private void Unload()
    {
        if (_width == 0) return;
        RL.UnloadRenderTexture(_scene);
        RL.UnloadRenderTexture(_across);
        _width = _height = 0;
    }

    public void Dispose()
    {
        Unload();
        if (!_loaded) return;
        RL.UnloadShader(_look);
        RL.UnloadShader(_blur);
        _loaded = false;
    }

    /// <summary>
    /// The order matters: outlines are found on the ungraded picture and then graded with it, while
    /// the vignette colour goes on last, ungraded. The edge test sums weighted brightness
    /// differences over 3 x 3 samples: a straight vertical border with a step of 0.03 gives 0.12,
    /// where the line starts to show, and about 0.11 gives 0.45, where it is full. The hue turns
    /// about the grey axis, so greys keep their colour. Vignette reach is 1 in the corners.
    /// </summary>
    private const string LookShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 resolution;
        uniform vec4 filterColor;
        uniform vec4 grading;      // hue shift in degrees, saturation, brightness, contrast (1 leaves each)
        uniform float gradingOn;
        uniform vec4 vignetteColor; // alpha 0: off
        uniform vec2 vignette;      // intensity, smoothness
        uniform vec4 outlineColor;  // alpha 0: off
        uniform vec2 outlineResolution;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.2126, 0.7152, 0.0722)); }

        vec3 turnHue(vec3 c, float degrees)
        {
            const vec3 k = vec3(0.57735);
            float a = radians(degrees);
            float ca = cos(a);
            return c * ca + cross(k, c) * sin(a) + k * dot(k, c) * (1.0 - ca);
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 c = texture(texture0, uv).rgb;
            if (outlineColor.a > 0.0)
            {
                vec2 d = 1.0 / outlineResolution;
                float tl = luma(texture(texture0, uv + d * vec2(-1.0, 1.0)).rgb);
                float t  = luma(texture(texture0, uv + d * vec2(0.0, 1.0)).rgb);
                float tr = luma(texture(texture0, uv + d * vec2(1.0, 1.0)).rgb);
                float l  = luma(texture(texture0, uv + d * vec2(-1.0, 0.0)).rgb);
                float r  = luma(texture(texture0, uv + d * vec2(1.0, 0.0)).rgb);
                float bl = luma(texture(texture0, uv + d * vec2(-1.0, -1.0)).rgb);
                float b  = luma(texture(texture0, uv + d * vec2(0.0, -1.0)).rgb);
                float br = luma(texture(texture0, uv + d * vec2(1.0, -1.0)).rgb);
                float gx = (tr + 2.0 * r + br) - (tl + 2.0 * l + bl);
                float gy = (tl + 2.0 * t + tr) - (bl + 2.0 * b + br);
                float edge = smoothstep(0.12, 0.45, sqrt(gx * gx + gy * gy));
                c = mix(c, outlineColor.rgb, edge * outlineColor.a);
            }
            if (gradingOn > 0.5)
            {
                c *= filterColor.rgb;
                c = turnHue(c, grading.x);
                c = mix(vec3(luma(c)), c, grading.y);
                c *= grading.z;
                c = (c - 0.5) * grading.w + 0.5;
            }
            if (vignetteColor.a > 0.0)
            {
                vec2 p = (uv - 0.5) * vec2(resolution.x / resolution.y, 1.0);
                float reach = length(p) / length(vec2(0.5 * resolution.x / resolution.y, 0.5));
                float v = smoothstep(1.0 - vignette.y, 1.0 + 0.25 * vignette.y, reach);
                c = mix(c, vignetteColor.rgb, v * vignette.x * vignetteColor.a);
            }
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;

    /// <summary>
    /// The outermost taps, at i = 7 and -7, lie exactly the radius away in pixels and weigh about
    /// 0.07 against 1 in the middle. Dividing by the summed weights keeps the brightness unchanged.
    /// </summary>
    private const string BlurShader = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 resolution;
        uniform vec2 direction;
        uniform float radius;
        out vec4 finalColor;

        void main()
        {
            // Fifteen taps with gaussian weights spread over the radius, along one direction.
            vec2 stepUv = direction / resolution * max(radius, 0.0) / 7.0;
            vec3 sum = vec3(0.0);
            float total = 0.0;
            for (int i = -7; i <= 7; i++)
            {
                float w = exp(-float(i * i) / 18.0);
                sum += texture(texture0, fragTexCoord + stepUv * float(i)).rgb * w;
                total += w;
            }
            finalColor = vec4(sum / total, 1.0);
        }
        """;
}
