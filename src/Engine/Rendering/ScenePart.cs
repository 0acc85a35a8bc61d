using System.Numerics;

namespace Engine;

/// <summary>Places the pieces scenes are built of: one object with a mesh renderer, set where it goes in one call.</summary>
public static class ScenePart
{
    /// <summary>
    /// A new object <paramref name="name"/> under <paramref name="parent"/> drawing <paramref name="mesh"/> with the
    /// shared <paramref name="material"/>, at <paramref name="localPosition"/> with <paramref name="localRotation"/>
    /// (none: unrotated) and <paramref name="localScale"/> (none: one), casting shadows unless told not to.
    /// </summary>
    public static MeshRenderer Place(string name, Transform? parent, Mesh mesh, Material material, Vector3 localPosition,
        Quaternion? localRotation = null, Vector3? localScale = null, bool shadows = true)
    {
        var go = new GameObject(name, parent);
        var t = go.Transform;
        t.LocalPosition = localPosition;
        if (localRotation is { } rotation) t.LocalRotation = rotation;
        if (localScale is { } scale) t.LocalScale = scale;
        var renderer = MeshRenderer.Add(go, mesh, material);
        renderer.CastShadows = shadows;
        return renderer;
    }
}
