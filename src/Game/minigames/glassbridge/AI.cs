using Engine;

namespace MiniGames.GlassHoppingMiniGame;

/// <summary>
/// A bot on the bridge. While it waits in line the queue moves it along the safe panes; once sent, it steps
/// forward by itself every landing and sacrifices itself on the first breakable pane ahead that is still whole.
/// </summary>
public sealed class AI : Character
{
    /// <summary>Real seconds between a sent bot's landing and its next hop.</summary>
    public const float NextHopDelay = 0.5f;

    private bool _isStarted;
    private bool _isGuide;
    private int _targetGlassIndex;
    private readonly Action<Character> _landed;
    private readonly Action _hopOn;

    public AI()
    {
        _landed = _ => OnLanded();
        _hopOn = () =>
        {
            if (CurrentState == JumperState.Idle) StartJumping(_isGuide, _targetGlassIndex);
        };
    }

    public bool IsStarted => _isStarted;

    protected override void Awake() => OnJumped += _landed;

    private void OnLanded()
    {
        if (_isStarted) Tween.DelayedCall(NextHopDelay, _hopOn).SetTarget(this);
    }

    /// <summary>Runs ahead: safe panes up to the player's pair, then onto the first whole breakable pane.</summary>
    public void StartJumping(bool isGuide, int playerGlassIndex)
    {
        if (!_isStarted)
        {
            _isStarted = true;
            _isGuide = isGuide;
            _targetGlassIndex = playerGlassIndex;
        }
        if (Path is null || NextGlassIndex >= Path.GlassNodes.Length) return;
        var duo = Path.GlassNodes[NextGlassIndex];
        var breakable = duo.BreakableGlassIndex;
        var safe = _isGuide || CurrentGlassIndex < _targetGlassIndex || duo.BreakableGlass.IsBroken;
        Jump(safe ? breakable == 1 : breakable == 0);
    }

    /// <summary>One step along the safe path.</summary>
    public void JumpNext()
    {
        if (Path is null || NextGlassIndex >= Path.GlassNodes.Length) return;
        Jump(Path.GlassNodes[NextGlassIndex].BreakableGlassIndex == 1);
    }

    protected override void OnDestroy()
    {
        Tween.Kill(this);
        OnJumped -= _landed;
        base.OnDestroy();
    }
}
