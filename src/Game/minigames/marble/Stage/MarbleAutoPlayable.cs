using System.Numerics;
using Engine;
using Engine.UI;
using Game.Autoplay;
using Kestrune.Utility.GenericUtilities;

namespace MiniGames.MarbleMiniGame.Stage;

/// <summary>
/// Lets the automatic player throw marbles with real swipes: a press low in the middle of the screen, a steady drag
/// at the chosen speed, a release. To win it first throws a little short and wide, then straight at the speed that
/// reaches the hole, and like a careful player it watches each marble stop and corrects the next swipe by how far
/// short or past it ended; to lose it swipes wide.
/// </summary>
public sealed class MarbleAutoPlayable : Behaviour, IAutoPlayable
{
    /// <summary>Swipe speed, inches per second, of a throw that ends in the hole.</summary>
    public static readonly Vector2 HoleSwipe = new(0f, 9f);
    /// <summary>A sighting throw: short and to the left, so it stays out of the way.</summary>
    public static readonly Vector2 SightingSwipe = new(-1.2f, 6f);
    /// <summary>A throw that goes wide.</summary>
    public static readonly Vector2 SidewaysSwipe = new(6f, 7f);

    public float swipeSeconds = 0.3f;
    /// <summary>Real seconds a new marble waits before the swipe starts.</summary>
    public float lookSeconds = 0.5f;

    private MarbleMiniGame? _game;
    private Marble? _aimedAt;
    private float _waited;
    private bool _swiping;
    private Vector2 _from, _velocity, _at, _aim = HoleSwipe;
    private int _unseen, _spot;
    private static readonly float[] SpotHeights = [0.2f, 0.28f, 0.12f, 0.35f];

    public bool WantsTouch(bool playToWin, out Vector2 screenPosition)
    {
        _game ??= GetComponent<MarbleMiniGame>();
        screenPosition = _at;
        if (_game is null || !_game.IsActive || _game.IsGameComplete) return _swiping = false;
        if (_swiping) return Continue(out screenPosition);
        var marble = _game.CurrentMarble;
        if (marble is null || ReferenceEquals(marble, _aimedAt)) return false;
        var thrown = _game.ThrownMarbles;
        var last = thrown.Count > 0 ? thrown[^1] : null;
        if (last is not null && !last.IsSettled) return false;
        _waited += Time.UnscaledDeltaTime;
        if (_waited < lookSeconds) return false;
        _waited = 0f;
        _aimedAt = marble;
        if (playToWin && thrown.Count > 1 && last is not null) _aim = Correct(_aim, last.Transform.Position);
        _velocity = !playToWin ? SidewaysSwipe : thrown.Count == 0 ? SightingSwipe : _aim;
        _from = FreeSpot(_velocity.X * swipeSeconds * InputHandler.ScreenDPI * 0.5f);
        _unseen = 0;
        _at = _from;
        _swiping = true;
        screenPosition = _at;
        return true;
    }

    /// <summary>A start low in the middle of the screen (shifted against a sideways swipe) with no UI element over it.</summary>
    private Vector2 FreeSpot(float shiftX)
    {
        for (var i = 0; i < SpotHeights.Length; i++)
        {
            var p = new Vector2(Screen.Width * 0.5f - shiftX, Screen.Height * SpotHeights[(_spot + i) % SpotHeights.Length]);
            if (!EventSystem.Current.IsPointerOverUI(p))
            {
                _spot = (_spot + i) % SpotHeights.Length;
                return p;
            }
        }
        _spot++;
        return new Vector2(Screen.Width * 0.5f - shiftX, Screen.Height * 0.2f);
    }

    /// <summary>The next aim after a straight throw that stopped at <paramref name="stoppedAt"/>: faster when short, slower when past, back toward the middle when wide.</summary>
    public static Vector2 Correct(Vector2 aim, Vector3 stoppedAt)
    {
        var along = MathF.Max(stoppedAt.Z, 0.5f);
        var speed = aim.Y * Math.Clamp(MathF.Sqrt(MarbleField.HoleDistance / along), 0.9f, 1.12f);
        var side = aim.X - Math.Clamp(stoppedAt.X / MarbleField.HoleDistance, -0.2f, 0.2f) * speed;
        return new Vector2(side, speed);
    }

    /// <summary>Keeps the finger where the steady swipe puts it at the next frame; lets go once the swipe has lasted long enough.</summary>
    private bool Continue(out Vector2 screenPosition)
    {
        screenPosition = _at;
        if (!InputHandler.GetMouseButton())
        {
            // A press that never registers (begun over the UI) is let go and tried again elsewhere.
            if (++_unseen > 3)
            {
                _aimedAt = null;
                return _swiping = false;
            }
            return true;
        }
        var elapsed = InputHandler.GetMouseButtonDown() ? 0f : InputHandler.DragMovementTime;
        if (elapsed + Time.DeltaTime >= swipeSeconds) return _swiping = false;
        // Where the finger is now shows two frames on, on the release frame: the average comes out at the speed.
        _at = _from + _velocity * InputHandler.ScreenDPI * (elapsed + 2f * Time.DeltaTime);
        screenPosition = _at;
        return true;
    }
}
