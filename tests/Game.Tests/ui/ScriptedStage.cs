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
        // A press on a button (the balloon lands anywhere) is not play.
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

    private static bool OnButton(Vector2 point) =>
        Engine.UI.EventSystem.Current.Raycast(point) is { } hit && Engine.UI.EventSystem.FindHandler<Engine.UI.IPointerClickHandler>(hit.GameObject) is not null;

    public bool WantsTouch(bool playToWin, out Vector2 screenPosition)
    {
        // Away from the UI (the balloon), as a player would press.
        screenPosition = default;
        foreach (var x in SpotsAcross)
        {
            screenPosition = new Vector2(Screen.Width * x, Screen.Height * (playToWin ? 0.75f : 0.25f));
            if (!OnButton(screenPosition)) break;
        }
        return IsActive;
    }

    private static readonly float[] SpotsAcross = [0.5f, 0.2f, 0.8f];
}
