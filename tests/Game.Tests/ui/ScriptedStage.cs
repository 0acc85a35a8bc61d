using System.Numerics;
using Engine;
using Game.Autoplay;
using Game.Core;

namespace Game.Tests.UI;

/// <summary>
/// A stage played through finger 0: holding the finger in the upper half for <see cref="HoldFrames"/> frames wins,
/// a press in the lower half loses. It eliminates <see cref="KillCount"/> contestants either way.
/// </summary>
public sealed class ScriptedStage : BaseMiniGame, IAutoPlayable
{
    public const int HoldFrames = 20;
    public static int KillCount = 5;

    private int _held;

    public int Retries { get; private set; }

    protected override void OnMiniGamePrepare() { }
    protected override void OnMiniGameStart() => _held = 0;

    public override void RetryMiniGame() => Retries++;

    protected override void Update()
    {
        if (!IsActive || Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        // A finger on a button (the rewarded balloon drifts anywhere) presses the button, not the stage.
        if (!touch.IsDown || OnButton(touch.Position)) return;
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
        // The middle of the chosen half, or a point beside it when a button (the drifting balloon) is in the way.
        var y = Screen.Height * (playToWin ? 0.75f : 0.25f);
        screenPosition = new Vector2(Screen.Width / 2f, y);
        for (var i = 1; i < 10 && OnButton(screenPosition); i++)
            screenPosition = new Vector2(Screen.Width * i / 10f, y);
        return IsActive;
    }

    private static bool OnButton(Vector2 p) =>
        Engine.UI.EventSystem.FindHandler<Engine.UI.IPointerClickHandler>(Engine.UI.EventSystem.Current.Raycast(p)?.GameObject) is not null;
}
