using System.Numerics;
using Engine;
using Game.Autoplay;

namespace MiniGame.TugOfWar.Stage;

/// <summary>Lets the automatic player tap the tug of war: one frame down, one up, on a spot with no UI element over it.</summary>
public sealed class TugOfWarAutoPlayable : Behaviour, IAutoPlayable
{
    private static readonly Vector2[] Spots = { new(0.5f, 0.3f), new(0.35f, 0.35f), new(0.65f, 0.35f), new(0.5f, 0.5f) };

    private TugOfWarMiniGame? _game;
    private bool _down;
    private double _lastTap = double.NegativeInfinity;

    public bool WantsTouch(bool playToWin, out Vector2 screenPosition)
    {
        _game ??= GetComponent<TugOfWarMiniGame>();
        screenPosition = FreeSpot();
        if (_down || _game is null)
        {
            _down = false;
            return false;
        }
        var now = World.Current.Clock.RealTime;
        if (!TugOfWarAutoplay.WantsTap(_game, playToWin, (float)(now - _lastTap))) return false;
        _down = true;
        _lastTap = now;
        return true;
    }

    private static Vector2 FreeSpot() => ScreenSpots.FirstFree(Spots);
}
