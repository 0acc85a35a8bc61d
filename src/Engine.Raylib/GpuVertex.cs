using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>One vertex as the lit shader reads it: world position, normal, RGBA8 colour, emission and rim, texture coordinates, surface pattern.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct GpuVertex
{
    public const int Stride = 48;

    public Vector3 Position;
    public Vector3 Normal;
    public uint Color;
    public float Emission;
    public float Rim;
    public Vector2 Uv;
    /// <summary>The <see cref="SurfacePattern"/> drawn over the colour, as a number.</summary>
    public float Pattern;

    public static uint Pack(Color c)
    {
        static uint B(float v) => (uint)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
        return B(c.R) | (B(c.G) << 8) | (B(c.B) << 16) | (B(c.A) << 24);
    }
}
