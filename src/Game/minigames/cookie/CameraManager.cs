/*
 * Switches the stage's view by priority: ChangeCamera lowers the five cameras, then raises the one
 * that matches the state. Blend times go to the brain given through SetBrain; without one, only
 * the priorities change. The Zoomout and Gameplay states also start a timer as long as their
 * blend, whose end raises OnZoomOutCompleted or OnZoomInCompleted.
 */
using Engine;

namespace MiniGame.CutTheCookieMinigame;

/// <summary>One virtual camera per stage state; the zooms report when they have had time to finish.</summary>
public sealed class CameraManager : Behaviour
{
    public VirtualCamera? initialVirtualCamera, zoomoutVirtualCamera, zoominVirtualCamera, successVirtualCamera, failVirtualCamera;
    public float zoomOutTime = 1.6f, zoomInTime = 1.4f, defaultBlendTime = 0.6f;

    private int _deactivatedPriority = -1;
    private int _activatedPriority = 1;
    private CameraBrain? _cameraBrain;

    public event Action? OnZoomOutCompleted;
    public event Action? OnZoomInCompleted;

    /// <summary>
    /// Built once and reused by the delayed calls; they read the event when they run, so a listener
    /// added during the zoom is still told.
    /// </summary>
    private readonly Action _zoomOutDone, _zoomInDone;

    public CameraManager()
    {
        _zoomOutDone = () => OnZoomOutCompleted?.Invoke();
        _zoomInDone = () => OnZoomInCompleted?.Invoke();
    }

    public CameraBrain? Brain => _cameraBrain;

    public void SetBrain(CameraBrain? brain) => _cameraBrain = brain;

    public void ChangeCamera(CutTheCookieMinigame.GameState state)
    {
        SetPriority(initialVirtualCamera, _deactivatedPriority);
        SetPriority(zoomoutVirtualCamera, _deactivatedPriority);
        SetPriority(zoominVirtualCamera, _deactivatedPriority);
        SetPriority(successVirtualCamera, _deactivatedPriority);
        SetPriority(failVirtualCamera, _deactivatedPriority);
        // Starting from the default keeps a zoom's longer time out of the Success and Fail blends.
        SetBlend(defaultBlendTime);
        switch (state)
        {
            case CutTheCookieMinigame.GameState.Initial:
                SetPriority(initialVirtualCamera, _activatedPriority);
                break;
            case CutTheCookieMinigame.GameState.Zoomout:
                SetBlend(zoomOutTime);
                SetPriority(zoomoutVirtualCamera, _activatedPriority);
                // Timed by the delay, not by the brain's progress: at 1.6 the event comes 1.6
                // seconds later even with no camera or brain set.
                Tween.DelayedCall(zoomOutTime, _zoomOutDone).SetTarget(this);
                break;
            case CutTheCookieMinigame.GameState.Gameplay:
                SetBlend(zoomInTime);
                SetPriority(zoominVirtualCamera, _activatedPriority);
                Tween.DelayedCall(zoomInTime, _zoomInDone).SetTarget(this);
                break;
            case CutTheCookieMinigame.GameState.Success:
                SetPriority(successVirtualCamera, _activatedPriority);
                break;
            case CutTheCookieMinigame.GameState.Fail:
                SetPriority(failVirtualCamera, _activatedPriority);
                break;
        }
    }

    private void SetBlend(float seconds)
    {
        if (_cameraBrain is not null) _cameraBrain.DefaultBlendTime = seconds;
    }

    private static void SetPriority(VirtualCamera? camera, int priority)
    {
        if (camera is not null) camera.Priority = priority;
    }

    /// <summary>
    /// Drops a zoom timer still running, so its event isn't raised after this object is gone.
    /// </summary>
    protected override void OnDestroy() => Tween.Kill(this);
}
