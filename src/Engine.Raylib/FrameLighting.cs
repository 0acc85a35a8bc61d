using System.Numerics;

namespace Engine.Raylib;

/// <summary>Light, fog and camera values gathered once per frame for the lit shader.</summary>
internal struct FrameLighting
{
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public Vector3 FogColor;
    /// <summary>x: mode (-1 off, 0 linear, 1 exp, 2 exp²), y: density, z: start, w: end.</summary>
    public Vector4 FogParams;
    public Vector3 ViewPosition;
    public int PointCount;
    public Vector4[] PointPositions;
    public Vector4[] PointColors;
}
