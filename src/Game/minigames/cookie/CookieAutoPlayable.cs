using System.Numerics;
using Engine;
using Engine.UI;
using Game.Autoplay;

namespace MiniGame.CutTheCookieMinigame;

/// <summary>
/// Lets the automatic player cut the cookie: it taps one of the offered shapes, then, to win, holds and lets go so the
/// pressure stays in the middle of the cutting zone; to lose, it keeps holding into the red zone.
/// </summary>
public sealed class CookieAutoPlayable : Behaviour, IAutoPlayable
{
    /// <summary>The pressure band it keeps to when playing to win, as fractions of the cutting zone.</summary>
    public const float HoldBelow = 0.35f, ReleaseAbove = 0.65f;

    /// <summary>Real seconds the selection is looked at before a shape is tapped.</summary>
    public const float LookSeconds = 1f;

    private static readonly Vector2[] Spots = { new(0.5f, 0.62f), new(0.3f, 0.62f), new(0.7f, 0.62f), new(0.5f, 0.75f) };

    private CutTheCookieMinigame? _stage;
    private CutTheCookieUI? _screen;
    private CookieUI? _choice;
    private bool _holding, _tapped;
    private Vector2 _at;
    private float _looked;

    public bool WantsTouch(bool playToWin, out Vector2 screenPosition)
    {
        _stage ??= GetComponent<CutTheCookieMinigame>();
        screenPosition = _at;
        if (_stage is null) return false;
        if (_stage.CurrentState == CutTheCookieMinigame.GameState.Initial) return TapShape(out screenPosition);
        var level = _stage.CurrentLevel;
        var wants = level is not null && level.ListensToInput && WantsHold(level, playToWin, _holding);
        if (wants && !_holding) _at = FreeSpot();
        _holding = wants;
        screenPosition = _at;
        return wants;
    }

    /// <summary>Whether to hold this frame: in the red zone to lose, round the middle of the cutting zone to win.</summary>
    public static bool WantsHold(CookieLevel level, bool playToWin, bool holding)
    {
        if (!playToWin) return true;
        var s = level.StopZoneMaxLimit;
        var span = level.RedZoneMinLimit - s;
        var pressure = level.BarInterval;
        if (pressure < s + HoldBelow * span) return true;
        if (pressure > s + ReleaseAbove * span) return false;
        return holding;
    }

    /// <summary>Presses a shape button for one frame, then lets go: a tap.</summary>
    private bool TapShape(out Vector2 at)
    {
        at = _at;
        if (_tapped)
        {
            _tapped = false;
            return false;
        }
        _screen ??= World.Current.FindFirst<CutTheCookieUI>();
        var buttons = _screen?.ShapeButtons;
        if (buttons is null || buttons.Count == 0) return false;
        _looked += Time.UnscaledDeltaTime;
        if (_looked < LookSeconds) return false;
        if (_choice is null || !_choice) _choice = buttons[Rand.Range(0, buttons.Count)];
        if (_choice.button is null || !_choice.button.IsInteractable()) return false;
        at = _at = _choice.button.RectTransform.ScreenCenter;
        _tapped = true;
        return true;
    }

    private static Vector2 FreeSpot() => ScreenSpots.FirstFree(Spots);
}
