using Engine;

namespace MiniGames.GlassHoppingMiniGame;

/// <summary>
/// The bots behind the player in single file. They follow one pair apart on safe panes; when the stage asks, the
/// next one in line is sent ahead to break the next breakable pane.
/// </summary>
public sealed class AIManager : Behaviour
{
    /// <summary>Real seconds between the player's landing and the line moving up.</summary>
    public const float FollowDelay = 0.5f;

    private PlayerController? _player;
    private int _currentAIIndex;
    private int _startedAICount;
    private readonly List<AI> _ais = new();
    private readonly Action<Character> _playerJumped, _aiFallen;
    private readonly Action _moveOn;

    public AIManager()
    {
        _moveOn = MoveOnAIs;
        _playerJumped = _ => Tween.DelayedCall(FollowDelay, _moveOn).SetTarget(this);
        _aiFallen = OnAIFallen;
    }

    /// <summary>The shown bots in scene order: the queue.</summary>
    public IReadOnlyList<AI> AIs => _ais;

    public int SentCount => _startedAICount;

    /// <summary>The last bot sent is still running or falling.</summary>
    public bool IsSentBotOnItsWay => _startedAICount > 0 && _ais[_currentAIIndex - 1].CurrentState is not (JumperState.Dead or JumperState.Finished);

    /// <summary>A sent bot's fall has ended.</summary>
    public event Action? OnFinishedSendingAIMovement;

    public void Initialize(PlayerController playerController)
    {
        _ais.Clear();
        GameObject.GetComponentsInChildren(_ais);
        if (_player is not null) _player.OnJumped -= _playerJumped;
        _player = playerController;
        _player.OnJumped += _playerJumped;
    }

    /// <summary>Sends the next bot of the line ahead; false when every bot has been sent.</summary>
    public bool SendAI(bool isGuide, int playerGlassIndex)
    {
        if (_currentAIIndex >= _ais.Count) return false;
        var ai = _ais[_currentAIIndex];
        ai.StartJumping(isGuide, playerGlassIndex);
        ai.OnFallen += _aiFallen;
        _currentAIIndex++;
        _startedAICount++;
        MoveOnAIs();
        return true;
    }

    /// <summary>Waiting bot i steps forward while its place in line is less than the player's pair index.</summary>
    public void MoveOnAIs()
    {
        if (_player is null) return;
        var limit = _player.CurrentGlassIndex + _startedAICount;
        for (var i = _currentAIIndex; i < _ais.Count && i < limit; i++) _ais[i].JumpNext();
    }

    private void OnAIFallen(Character ai)
    {
        ai.OnFallen -= _aiFallen;
        OnFinishedSendingAIMovement?.Invoke();
    }

    protected override void OnDestroy()
    {
        Tween.Kill(this);
        if (_player is not null) _player.OnJumped -= _playerJumped;
        foreach (var ai in _ais) ai.OnFallen -= _aiFallen;
    }
}
