using System.Numerics;
using Engine;
using Game.Autoplay;
using Game.Core;

namespace Game.Tests.UI;

/// <summary>
/// A stage played through finger 0: holding the finger in the upper half for <see cref="HoldFrames"/> frames wins,
/// a press in the lower half loses; presses on buttons do neither. It eliminates <see cref="KillCount"/> contestants either way.
/// </summary>
public sealed class ScriptedStage : BaseMiniGame, IAutoPlayable
{
    public const int HoldFrames = 20;
    public static int KillCount = 5;

    private int _held;

    public int Retries { get; private set; }

    public const string Hint = "Hold the lower half";
    public override string MenuHint => Hint;
    public const string LostReason = "You pressed the top half";
    public override string? FailReason => LostReason;

    protected override void OnMiniGamePrepare() { }
    protected override void OnMiniGameStart() => _held = 0;

    public override void RetryMiniGame() => Retries++;

    protected override void Update()
    {
        if (!IsActive || Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        // A press on a button (the balloon wanders over both halves) is not play.
        if (!touch.IsDown || Engine.UI.EventSystem.Current.IsPointerOverGameObject(touch.FingerId)) return;
        if (touch.Position.Y < Screen.Height / 2f)
        {
            KillHumans(KillCount, true);
            FailMiniGame(0.5f);
            return;
        }
        if (++_held < HoldFrames) return;
        KillHumans(KillCount, false);
        FinishMiniGame(0.5f);
    }

    public bool WantsTouch(bool playToWin, out Vector2 screenPosition)
    {
        screenPosition = playToWin ? new Vector2(Screen.Width / 2f, Screen.Height * 0.75f) : new Vector2(Screen.Width / 2f, Screen.Height * 0.25f);
        return IsActive;
    }
}
