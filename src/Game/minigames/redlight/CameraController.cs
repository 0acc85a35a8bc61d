using System.Numerics;
using Engine;

namespace MiniGames.RedLight.Scripts;

/// <summary>
/// Switches between the start, game, doll and player-death cameras by priority, and lowers the game camera
/// (raising its aim) as the player nears the finish.
/// </summary>
public sealed class CameraController : Behaviour
{
    public enum CameraType { StartCamera = 0, GameCamera = 1, DollCamera = 2, PlayerDeath = 3 }

    public RedLightLevelController? levelController;
    public float defaultBlendTime = 1f;
    public CameraType activeCameraType = CameraType.StartCamera;
    public int activeCameraPriority = 10;
    public int deActiveCameraPriority = 9;

    /// <summary>Blend time of the latest activation, seconds (0 is a cut).</summary>
    public float LastBlendTime { get; private set; }

    public void ActivateCamera(CameraType cameraType, float blendTime)
    {
        activeCameraType = cameraType;
        LastBlendTime = blendTime < 0f ? defaultBlendTime : blendTime;
    }

    public void ActivateStartCamera(object? miniGame) => ActivateCamera(CameraType.StartCamera, 0f);

    public void ActivateGameCamera(object? miniGame) => ActivateCamera(CameraType.GameCamera, -1f);

    public void ActivateDollCamera() => ActivateCamera(CameraType.DollCamera, 0f);

    public void SetCameraTargets(Transform target) { }

    public void DollCameraLook(Transform playerTransform, float time) { }

    public void ResetDollCamera() { }

    public void DollLookAround(Transform player) { }
}
