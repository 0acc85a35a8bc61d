using System.Numerics;
using Engine;

namespace MiniGames.GlassHoppingMiniGame;

/// <summary>
/// The stage's four views; the live one is the only one switched on, and the brain blends to it. When the jumper
/// the gameplay view follows starts to fall, the view stops following and watches it drop into the dark.
/// </summary>
public sealed class CameraController : Behaviour
{
    public CameraDictionary cameras = new();
    public CameraBrain? brain;
    /// <summary>Seconds of the blend to the finish view, which looks back the way the player came: 0 cuts.</summary>
    public float finishBlend;
    /// <summary>The jumper the gameplay view follows.</summary>
    public Character? watched;

    /// <summary>Where the gameplay view goes, from the spot where the fall began.</summary>
    public static readonly Vector3 FallView = new(1.2f, 6.5f, 4.2f);

    private bool _watchingFall;

    public CameraType? Current { get; private set; }

    public void ChangeCameraType(CameraType type)
    {
        if (type == CameraType.Finish) brain?.BlendNextChange(finishBlend);
        foreach (var camera in cameras.Values) camera.GameObject.SetActive(false);
        if (cameras.TryGetValue(type, out var live)) live.GameObject.SetActive(true);
        Current = type;
    }

    protected override void LateUpdate()
    {
        if (_watchingFall || watched is not { CurrentState: JumperState.Falling }) return;
        if (!cameras.TryGetValue(CameraType.Gameplay, out var play)) return;
        _watchingFall = true;
        // Up and ahead of the fall, looking down past the panes into the dark.
        play.Follow = null;
        play.Transform.TweenMove(watched.Transform.Position + FallView, 0.7f).SetEase(Ease.OutQuad);
        play.LookAtOffset = new Vector3(0f, 0.6f, 0f);
        play.LookAtDamping = 0.15f;
    }
}
