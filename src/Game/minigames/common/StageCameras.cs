using System.Numerics;
using Engine;
using Game.Art;

namespace Game.MiniGames;

/// <summary>The cameras of a stage: its main camera with the brain that shows the live virtual camera, and virtual cameras.</summary>
public static class StageCameras
{
    /// <summary>
    /// The stage's main camera under <paramref name="root"/>, tagged as the main camera, clearing to the palette's
    /// horizon colour, with a brain blending over <paramref name="blendSeconds"/> by default.
    /// </summary>
    public static CameraBrain MainCamera(Transform root, StagePalette palette, float fieldOfView, float farClip, float blendSeconds)
    {
        var eye = new GameObject("MainCamera", root) { Tag = Camera.MainCameraTag };
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.FarClipPlane = farClip;
        camera.BackgroundColor = palette.SkyHorizon;
        var brain = eye.AddComponent<CameraBrain>();
        brain.DefaultBlendTime = blendSeconds;
        return brain;
    }

    /// <summary>A virtual camera <paramref name="name"/> under <paramref name="parent"/>, at <paramref name="at"/> (world) looking at <paramref name="lookAt"/>.</summary>
    public static VirtualCamera Virtual(string name, Transform parent, Vector3 at, Vector3 lookAt, float fieldOfView, int priority)
    {
        var camera = new GameObject(name, parent).AddComponent<VirtualCamera>();
        camera.Transform.Position = at;
        camera.Transform.Rotation = Quaternions.LookRotation(Vector3.Normalize(lookAt - at));
        camera.FieldOfView = fieldOfView;
        camera.Priority = priority;
        return camera;
    }
}
