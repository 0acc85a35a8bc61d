using Engine;

namespace MiniGames.GlassHoppingMiniGame;

/// <summary>The stage's four views; the live one is the only one switched on, and the brain blends to it.</summary>
public sealed class CameraController : Behaviour
{
    public CameraDictionary cameras = new();

    public CameraType? Current { get; private set; }

    public void ChangeCameraType(CameraType type)
    {
        foreach (var camera in cameras.Values) camera.GameObject.SetActive(false);
        if (cameras.TryGetValue(type, out var live)) live.GameObject.SetActive(true);
        Current = type;
    }
}
