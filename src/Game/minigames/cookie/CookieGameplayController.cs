using Engine;

namespace MiniGame.CutTheCookieMinigame;

/// <summary>
/// Routes the current cookie level's events to the stage and the screen, and the pressure bar's value and zone limits
/// to the level.
/// </summary>
public sealed class CookieGameplayController : Behaviour
{
    private CookieLevel? _cookieLevel;
    private float _stopZoneMaxLimit, _redZoneMinLimit;

    private readonly Action<bool> _showBar, _inputChange, _finish;
    private readonly Action<CutTheCookieMinigame.GameState> _camera;
    private readonly Action<float> _time;

    public CookieGameplayController()
    {
        _showBar = v => RequestShowGradientBar?.Invoke(v);
        _inputChange = v => OnLevelInputChange?.Invoke(v);
        _finish = v => OnGameplayControllerFinishGame?.Invoke(v);
        _camera = v => OnLevelRequestesCameraChange?.Invoke(v);
        _time = v => OnLevelWantsToUpdateTime?.Invoke(v);
    }

    public event Action<bool>? RequestShowGradientBar;
    public event Action<bool>? OnLevelInputChange;
    public event Action<float>? PassTheInputInterval;
    public event Action<bool>? OnGameplayControllerFinishGame;
    public event Action<CutTheCookieMinigame.GameState>? OnLevelRequestesCameraChange;
    public event Action<float>? OnLevelWantsToUpdateTime;

    public CookieLevel? CurrentLevel => _cookieLevel;
    public float StopZoneMaxLimit => _stopZoneMaxLimit;
    public float RedZoneMinLimit => _redZoneMinLimit;

    /// <summary>A new level exists: its events now come through here, and it gets the zone limits.</summary>
    public void OnCookieLevelIsReady(CookieLevel level)
    {
        Disconnect();
        _cookieLevel = level;
        level.LevelRequestedGradientBar += _showBar;
        level.OnLevelInputChange += _inputChange;
        level.OnLevelWantCameraChange += _camera;
        level.OnLevelFinishGame += _finish;
        level.OnLevelWantsToUpdateTime += _time;
        level.GetStopAndRedZoneBoundaries(_stopZoneMaxLimit, _redZoneMinLimit);
    }

    /// <summary>This frame's pressure: the level's needle follows it, then the listeners hear it.</summary>
    public void GetTheInputInterval(float interval)
    {
        _cookieLevel?.ArrangeSpeed(interval);
        PassTheInputInterval?.Invoke(interval);
    }

    public void GetIntervalValues(float stopZoneMaxLimit, float redZoneMinLimit)
    {
        _stopZoneMaxLimit = stopZoneMaxLimit;
        _redZoneMinLimit = redZoneMinLimit;
    }

    private void Disconnect()
    {
        if (_cookieLevel is null) return;
        _cookieLevel.LevelRequestedGradientBar -= _showBar;
        _cookieLevel.OnLevelInputChange -= _inputChange;
        _cookieLevel.OnLevelWantCameraChange -= _camera;
        _cookieLevel.OnLevelFinishGame -= _finish;
        _cookieLevel.OnLevelWantsToUpdateTime -= _time;
        _cookieLevel = null;
    }

    protected override void OnDestroy() => Disconnect();
}
