/*
 * Carries the level from the opened lid to play, and from its end to the final report. The lid
 * sets _draw, Update then calls Reveal until the line is whole, and the needle's arrival turns on
 * input and the clock. OnLevelEnd turns these off and starts tweens or timers that finish by
 * raising OnLevelFinishGame.
 */
using System.Numerics;
using Engine;

namespace MiniGame.CutTheCookieMinigame;

public sealed partial class CookieLevel
{
    public static readonly Vector3 FreedShapePosition = new(0f, 2f, 0f);
    public const float FreedShapeTilt = 110f, LiftSeconds = 0.75f, SpinSeconds = 1f, SuccessHoldSeconds = 0.5f;
    public const float FailCameraDelay = 1f, FailFinishDelay = 1f;

    private void OnLidOpened() => _draw = true;


    /// <summary>Draws more of the guide line; once it is whole the hand brings the needle to the outline.</summary>
    private void Reveal(float dt)
    {
        // At 0.65 a second the line takes about 1.54 seconds; the cap makes the last step land on
        // exactly 1.
        _drawn = Math.Min(1.0, _drawn + RevealSpeed * dt);
        _cuttingLineMesh?.SetClip(0.0, _drawn);
        if (_drawn < 1.0) return;
        // Cleared first, so Update stops calling Reveal and the needle is sent once.
        _draw = false;
        BringNeedle();
    }

    private void BringNeedle()
    {
        if (needleRoot is null || splineFollower is null)
        {
            NeedleArrived();
            return;
        }
        // Under the follower, local zero is the follower's own spot, and the needle then travels
        // with it.
        needleRoot.Transform.SetParent(splineFollower.Transform, true);
        needleRoot.SetActive(true);
        needleRoot.Transform.TweenLocalMove(Vector3.Zero, NeedleMoveSeconds).SetEase(Ease.Linear).SetTarget(this).OnComplete(_needleArrived);
    }

    private void NeedleArrived()
    {
        if (_isGameOver) return;
        LevelRequestedGradientBar?.Invoke(true);
        _listenPlayerInput = true;
        _isTimerActive = true;
    }

    /// <summary>Ends the level at once, then plays the success or the failure sequence.</summary>
    public void OnLevelEnd(bool isSuccess)
    {
        if (_isGameOver) return;
        _isActive = false;
        // Set before any event is raised, so a listener that calls back in here returns at the
        // guard.
        _isGameOver = true;
        _listenPlayerInput = false;
        _isTimerActive = false;
        needleRoot?.SetActive(false);
        LevelRequestedGradientBar?.Invoke(false);
        cuttingLineGameobject?.SetActive(false);
        burntLineGameobject?.SetActive(false);
        if (isSuccess) PlaySuccess();
        else PlayFailure();
    }

    private void PlaySuccess()
    {
        OnLevelWantCameraChange?.Invoke(CutTheCookieMinigame.GameState.Success);
        _successSequence.Kill();
        if (innerShape is null)
        {
            Tween.DelayedCall(SuccessHoldSeconds, _freed).SetTarget(this);
            return;
        }
        var shape = innerShape.Transform;
        // Lift and tilt share 0.75 seconds, the spin takes 1 and the hold 0.5: the win is reported
        // after about 2.25 seconds.
        _successSequence = Tween.Sequence()
            .Append(shape.TweenLocalMove(FreedShapePosition, LiftSeconds).SetEase(Ease.Linear))
            .Join(shape.TweenLocalRotate(Quaternions.Euler(FreedShapeTilt, 0f, 0f), LiftSeconds).SetEase(Ease.Linear))
            .Append(shape.TweenLocalRotate(new Vector3(0f, 0f, 360f), SpinSeconds).SetRelative().SetEase(Ease.Linear))
            .SetTarget(this)
            .OnComplete(_holdThenFree);
    }

    private void PlayFailure()
    {
        Tween.DelayedCall(FailCameraDelay, _showFail).SetTarget(this);
        // Both timers start now, so this one carries the sum: camera at 1 second, report at 2.
        Tween.DelayedCall(FailCameraDelay + FailFinishDelay, _failed).SetTarget(this);
    }
}
