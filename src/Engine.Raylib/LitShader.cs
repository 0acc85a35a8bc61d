using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The one lit shader: sun with soft wrap, sky/ground ambient, rim, up to four point lights, emission, fog, surface
/// patterns. Compiled in variants: a CPU rasteriser runs every branch of a shader for every pixel, whichever is
/// taken, so each variant holds only its fog formula, the patterns only where a draw has patterned surfaces, and
/// exactly its number of point lights.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Lit per vertex: the art is low-poly with flat colours and no highlights, where per-vertex light looks the
    // same as per-pixel light, and the fragment stage is what a CPU rasteriser pays for at every pixel. Fog stays
    // per pixel from the interpolated distance, so long walls and fields still fade at the right depth. Point
    // lights only exist in the variants for frames that have them, where they are added per pixel.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        out vec4 fragColor;
        #ifdef PATTERNS
        out vec2 fragTexCoord;
        flat out float fragPattern;
        #endif
        #if FOG_MODE >= 0
        out float fragDistance;
        #endif
        #ifdef POINTS_PER_PIXEL
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec3 fragBase;
        #endif
        void main()
        {
            vec3 base = vertexColor.rgb;
            float emission = vertexTexCoord2.x;
            float rim = vertexTexCoord2.y;
            float len = length(vertexNormal);
            vec3 n = len > 0.0001 ? vertexNormal / len : vec3(0.0, 1.0, 0.0);
            vec3 toEye = viewPos - vertexPosition;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 0.0001);
            float ndl = dot(n, -sunDir);
            float diffuse = clamp((ndl + 0.25) / 1.25, 0.0, 1.0);
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) + sunColor * diffuse;
            #ifdef POINTS_PER_PIXEL
            fragPos = vertexPosition;
            fragNormal = n;
            fragBase = base * (1.0 - emission);
            #endif
            float f1 = 1.0 - clamp(dot(n, v), 0.0, 1.0);
            float fresnel = f1 * f1 * f1;
            vec3 lit = base * light + ambientSky * fresnel * 0.12 + vec3(1.0) * fresnel * rim;
            vec3 color = mix(lit, base, emission);
            float alpha = clamp(vertexColor.a + fresnel * rim * 0.5, 0.0, 1.0);
            fragColor = vec4(color, alpha);
            #ifdef PATTERNS
            fragTexCoord = vertexTexCoord;
            fragPattern = vertexTangent.x;
            #endif
            #if FOG_MODE >= 0
            fragDistance = dist;
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        #ifdef PATTERNS
        in vec2 fragTexCoord;
        flat in float fragPattern;
        #endif
        #if FOG_MODE >= 0
        in float fragDistance;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        #endif
        #ifdef POINTS_PER_PIXEL
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec3 fragBase;
        uniform vec4 pointPos[4];
        uniform vec4 pointColor[4];
        #endif
        out vec4 finalColor;
        #ifdef PATTERNS
        // The surface patterns: a factor for the colour (x) and one for the opacity (y).
        vec2 pattern(float kind, vec2 uv)
        {
            if (kind < 0.5) return vec2(1.0);
            if (kind < 1.5)
            {
                // Hexagonal cells: walls darker than the middles.
                vec2 r = vec2(1.0, 1.7320508);
                vec2 h = r * 0.5;
                vec2 a = mod(uv, r) - h;
                vec2 b = mod(uv - h, r) - h;
                vec2 g = dot(a, a) < dot(b, b) ? a : b;
                float edge = 0.5 - max(dot(abs(g), vec2(0.5, 0.8660254)), abs(g.x));
                float wall = 1.0 - smoothstep(0.02, 0.09, edge);
                return vec2(mix(1.04, 0.8, wall), 1.0);
            }
            if (kind < 2.5)
            {
                // Dashes along v, soft across u.
                float dash = step(fract(uv.y), 0.55);
                float side = smoothstep(0.0, 0.25, uv.x) * smoothstep(1.0, 0.75, uv.x);
                return vec2(1.0, mix(0.18, 1.0, dash) * side);
            }
            // Scorched strip across v: dark middle, caramel edges, a little grain along u.
            float across = abs(fract(uv.y) * 2.0 - 1.0);
            float grain = 0.92 + 0.08 * sin(uv.x * 57.0) * sin(uv.x * 23.0 + 1.3);
            return vec2(mix(0.75, 2.1, across * across) * grain, smoothstep(1.0, 0.8, across));
        }
        #endif
        void main()
        {
            #ifdef PATTERNS
            vec2 p = pattern(fragPattern, fragTexCoord);
            #else
            vec2 p = vec2(1.0);
            #endif
            vec3 color = fragColor.rgb * p.x;
            #ifdef POINTS_PER_PIXEL
            // Lamps light small pools on large surfaces, which the corners of a surface cannot carry.
            vec3 n = normalize(fragNormal);
            vec3 pl = vec3(0.0);
            for (int i = 0; i < POINT_LIGHTS; i++)
            {
                vec3 d = pointPos[i].xyz - fragPos;
                float pd = length(d);
                float fall = clamp(1.0 - pd / pointPos[i].w, 0.0, 1.0);
                pl += pointColor[i].rgb * fall * fall * clamp(dot(n, d / max(pd, 0.0001)) * 0.8 + 0.2, 0.0, 1.0);
            }
            color += fragBase * pl;
            #endif
            #if FOG_MODE >= 0
            float d = fragDistance;
            #if FOG_MODE == 0
            float f = clamp((d - fogParams.z) / max(fogParams.w - fogParams.z, 0.001), 0.0, 1.0);
            #elif FOG_MODE == 1
            float f = 1.0 - exp(-fogParams.y * d);
            #else
            float f = 1.0 - exp(-(fogParams.y * d) * (fogParams.y * d));
            #endif
            color = mix(color, fogColor, f);
            #endif
            finalColor = vec4(color, fragColor.a * p.y);
        }
        """;

    private readonly int _mvp, _sunDir, _sunColor, _ambientSky, _ambientGround, _fogColor, _fogParams, _viewPos, _pointPos, _pointColor;
    private readonly Vector4[] _pointPosValues = new Vector4[4];
    private readonly Vector4[] _pointColorValues = new Vector4[4];

    /// <param name="variant">The fog formula, patterns and point lights the shader is compiled for.</param>
    public LitShader(LitVariant variant)
    {
        Variant = variant;
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(Defines(VertexSource, variant), Defines(FragmentSource, variant));
        Valid = Raylib_cs.Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        _mvp = Location("mvp");
        _sunDir = Location("sunDir");
        _sunColor = Location("sunColor");
        _ambientSky = Location("ambientSky");
        _ambientGround = Location("ambientGround");
        _fogColor = Location("fogColor");
        _fogParams = Location("fogParams");
        _viewPos = Location("viewPos");
        _pointPos = Location("pointPos");
        _pointColor = Location("pointColor");
    }

    /// <summary>The shader's source with the defines of <paramref name="variant"/> after its version line.</summary>
    internal static string Defines(string source, LitVariant variant)
    {
        var defines = string.Create(CultureInfo.InvariantCulture, $"#define FOG_MODE {variant.Fog}\n");
        if (variant.Patterns) defines += "#define PATTERNS\n";
        if (variant.PointLights > 0) defines += string.Create(CultureInfo.InvariantCulture, $"#define POINTS_PER_PIXEL\n#define POINT_LIGHTS {variant.PointLights}\n");
        return source.Replace("#version 330\n", "#version 330\n" + defines, StringComparison.Ordinal);
    }


    public LitVariant Variant { get; }

    public Shader Shader { get; }
    public bool Valid { get; }

    private int Location(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    /// <summary>Binds the shader and sets this frame's light, fog and camera.</summary>
    public void Begin(in FrameLighting lighting, Matrix4x4 viewProjection)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(viewProjection));
        Set3(_sunDir, lighting.SunDirection);
        Set3(_sunColor, lighting.SunColor);
        Set3(_ambientSky, lighting.AmbientSky);
        Set3(_ambientGround, lighting.AmbientGround);
        Set3(_fogColor, lighting.FogColor);
        var fog = lighting.FogParams;
        Rlgl.SetUniform(_fogParams, &fog, (int)ShaderUniformDataType.Vec4, 1);
        Set3(_viewPos, lighting.ViewPosition);
        for (var i = 0; i < 4; i++)
        {
            _pointPosValues[i] = i < lighting.PointCount ? lighting.PointPositions[i] : Vector4.Zero;
            _pointColorValues[i] = i < lighting.PointCount ? lighting.PointColors[i] : Vector4.Zero;
        }
        fixed (Vector4* p = _pointPosValues) Rlgl.SetUniform(_pointPos, p, (int)ShaderUniformDataType.Vec4, 4);
        fixed (Vector4* p = _pointColorValues) Rlgl.SetUniform(_pointColor, p, (int)ShaderUniformDataType.Vec4, 4);
    }

    private static void Set3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose()
    {
        if (Valid) Raylib_cs.Raylib.UnloadShader(Shader);
    }
}
