using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>One vertex as raylib's default shader reads it: position, texture coordinate and RGBA8 colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct FlatVertex
{
    public const int Stride = 24;

    public Vector3 Position;
    public Vector2 Uv;
    public uint Color;

    public FlatVertex(float x, float y, float z, float u, float v, uint color)
    {
        Position = new Vector3(x, y, z);
        Uv = new Vector2(u, v);
        Color = color;
    }

    public static uint Pack(Raylib_cs.Color c) => c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);
}
