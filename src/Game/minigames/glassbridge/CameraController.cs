using System.Numerics;
using Engine;
using Game.UI;

namespace MiniGames.GlassHoppingMiniGame;

/// <summary>
/// The stage's four views; the live one is the only one switched on, and the brain blends to it. Each view has a
/// framing for tall windows and one for wide windows, applied when the window changes shape. The gameplay view
/// follows a point that keeps to the watched jumper along the bridge but only partly across it, so the pair ahead
/// stays near the middle whichever pane the jumper stands on. When that jumper starts to fall, the view stops
/// following and watches it drop into the dark.
/// </summary>
public sealed class CameraController : Behaviour
{
    public CameraDictionary cameras = new();
    public CameraBrain? brain;
    /// <summary>Seconds of the blend to the finish view, which looks back the way the player came: 0 cuts.</summary>
    public float finishBlend;
    /// <summary>The jumper the gameplay view follows.</summary>
    public Character? watched;
    /// <summary>The point the gameplay view follows, kept on the watched jumper by this controller.</summary>
    public Transform? followPoint;
    /// <summary>How much of the watched jumper's sideways position the followed point takes.</summary>
    public float acrossShare = 0.3f;
    public readonly Dictionary<CameraType, CameraFraming> tall = new(), wide = new();

    /// <summary>
    /// Where the gameplay view goes, from the spot where the fall began: out to the side of the broken pane and up,
    /// looking across and down past the bridge's edge. It turns a quarter round from the view behind, never over the top.
    /// </summary>
    public static readonly Vector3 FallView = new(5f, 5f, 0.8f);
    /// <summary>How far below the spot where it began the view follows a fall; deeper, the jumper drops away into the dark.</summary>
    public const float FallWatchDepth = 7f;

    private bool _watchingFall;
    private Vector3 _fallFrom;
    private bool? _wideShown;

    public CameraType? Current { get; private set; }

    /// <summary>True when the wide framings are the ones applied.</summary>
    public bool IsWide => _wideShown == true;

    public void ChangeCameraType(CameraType type)
    {
        FitWindow();
        if (type == CameraType.Finish) brain?.BlendNextChange(finishBlend);
        foreach (var camera in cameras.Values) camera.GameObject.SetActive(false);
        if (cameras.TryGetValue(type, out var live)) live.GameObject.SetActive(true);
        Current = type;
    }

    protected override void LateUpdate()
    {
        FitWindow();
        if (watched is null) return;
        var p = watched.Transform.Position;
        if (_watchingFall)
        {
            if (followPoint is not null) followPoint.Position = new Vector3(p.X, MathF.Max(p.Y, _fallFrom.Y - FallWatchDepth), p.Z);
            return;
        }
        if (followPoint is not null) followPoint.Position = new Vector3(p.X * acrossShare, p.Y, p.Z);
        if (watched.CurrentState != JumperState.Falling) return;
        if (!cameras.TryGetValue(CameraType.Gameplay, out var play)) return;
        _watchingFall = true;
        _fallFrom = p;
        play.Follow = null;
        var side = p.X < 0f ? -1f : 1f;
        play.Transform.TweenMove(p + new Vector3(FallView.X * side, FallView.Y, FallView.Z), 0.6f).SetEase(Ease.OutQuad);
        play.LookAt = followPoint;
        play.LookAtOffset = Vector3.Zero;
        play.LookAtDamping = 0.2f;
    }

    /// <summary>Applies the framings of the window's shape, once per change of shape.</summary>
    private void FitWindow()
    {
        var isWide = WindowShapeLayout.Wants(Screen.Width, Screen.Height);
        if (_wideShown == isWide) return;
        _wideShown = isWide;
        var framings = isWide ? wide : tall;
        foreach (var (type, camera) in cameras)
        {
            if (!framings.TryGetValue(type, out var f)) continue;
            camera.FieldOfView = f.FieldOfView;
            if (type == CameraType.Gameplay && _watchingFall) continue;
            if (camera.Follow is not null)
            {
                camera.FollowOffset = f.Place;
                camera.LookAtOffset = f.Aim;
                continue;
            }
            camera.Transform.Position = f.Place;
            if (camera.LookAt is not null) camera.LookAtOffset = f.Aim;
            else camera.Transform.Rotation = Quaternions.LookRotation(Vector3.Normalize(f.Aim - f.Place));
        }
    }
}
