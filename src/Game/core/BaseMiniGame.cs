using System.Collections;
using Engine;

namespace Game.Core;

/// <summary>
/// Base of every mini-game: the component at the root of its template. The game flow prepares it, starts it,
/// and it ends exactly once, as a win (<see cref="FinishMiniGame"/>) or a loss (<see cref="FailMiniGame"/>),
/// delivered after a delay on real time.
/// </summary>
public abstract class BaseMiniGame : Behaviour
{
    public MiniGameType miniGameType;
    public RenderSettingsChanger.CustomRenderSettings renderSettings = new();

    /// <summary>The camera through which touches read the mini-game's scene.</summary>
    public Camera? miniGameCamera;

    public int ID { get; private set; }
    public bool HasCustomFinishPanel { get; protected set; }

    /// <summary>When set, no interstitial is shown right after this mini-game is won.</summary>
    public bool BlockInterstitialAfterFinish { get; protected set; }

    /// <summary>True from <see cref="PrepareMiniGame"/> until the outcome is decided.</summary>
    public bool IsPrepared { get; private set; }

    /// <summary>True from <see cref="StartMiniGame"/> until the outcome is decided.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Seconds of game time from the start to the delivered outcome (delay included).</summary>
    public float LevelTime { get; private set; }

    protected GameData? GameData { get; private set; }

    /// <summary>Game time at the start.</summary>
    public float LevelStartTime;

    /// <summary>Contestants alive when the stage was created.</summary>
    public int HumanCount;

    /// <summary>The contestants eliminated by the last <see cref="KillHumans"/>.</summary>
    public Human.Human[] DeadHumans = [];

    public const string DefaultMenuHint = "Tap to play";

    /// <summary>What the stage asks, in a few words under the menu's start button ("Hold to run").</summary>
    public virtual string MenuHint => DefaultMenuHint;

    /// <summary>Why the player lost, in a few words for the result screen; null when there is nothing to say.</summary>
    public virtual string? FailReason => null;

    public event Action<BaseMiniGame>? OnMiniGamePrepared;
    public event Action<BaseMiniGame>? OnMiniGameStarted;
    public event Action<BaseMiniGame>? OnMiniGameFinished;
    public event Action<BaseMiniGame>? OnMiniGameFailed;
    public event Action<HapticType>? OnVibrationRequested;
    public event Action<int>? OnGamePointsChangeRequested;

    /// <summary>Raised as soon as a win is decided, before the delay.</summary>
    public event Action<BaseMiniGame>? OnMiniGamePreFinished;

    public event Action<float>? OnProgressChanged;
    public event Action? OnHideTutorialRequested;

    /// <summary>The mini-game's own preparation, after <see cref="OnMiniGamePrepared"/> has been raised.</summary>
    protected abstract void OnMiniGamePrepare();

    /// <summary>The mini-game's own start, after <see cref="OnMiniGameStarted"/> has been raised.</summary>
    protected abstract void OnMiniGameStart();

    /// <summary>Called on the active mini-game before a rewarded retry.</summary>
    public virtual void RetryMiniGame() { }

    public virtual void SkipMiniGame() { }

    public void SetID(int miniGameId) => ID = miniGameId;

    public void PrepareMiniGame(GameData gameData)
    {
        IsPrepared = true;
        GameData = gameData;
        OnMiniGamePrepared?.Invoke(this);
        OnMiniGamePrepare();
    }

    public void StartMiniGame()
    {
        IsActive = true;
        LevelStartTime = Time.GameTime;
        OnMiniGameStarted?.Invoke(this);
        OnMiniGameStart();
    }

    /// <summary>Ends the stage as won; the outcome follows after <paramref name="delay"/> real seconds. Ignored unless playing.</summary>
    protected void FinishMiniGame(float delay, Action? endAction = null)
    {
        if (!Conclude(HapticType.Success)) return;
        OnMiniGamePreFinished?.Invoke(this);
        AfterRealtime(delay, () =>
        {
            StopLevelTime();
            endAction?.Invoke();
            OnMiniGameFinished?.Invoke(this);
        });
    }

    /// <summary>Ends the stage as lost; the outcome follows after <paramref name="delay"/> real seconds. Ignored unless playing.</summary>
    protected void FailMiniGame(float delay, Action? endAction = null)
    {
        if (!Conclude(HapticType.Failure)) return;
        AfterRealtime(delay, () =>
        {
            StopLevelTime();
            endAction?.Invoke();
            OnMiniGameFailed?.Invoke(this);
        });
    }

    /// <summary>Ends the playing stage at once as won or lost (a development shortcut); a loss eliminates the player. False when not playing.</summary>
    public bool ForceOutcome(bool isSuccess)
    {
        if (!IsActive) return false;
        if (isSuccess)
        {
            FinishMiniGame(0f);
        }
        else
        {
            KillHumans(1, true);
            FailMiniGame(0f);
        }
        return true;
    }

    /// <summary>Decides the outcome once: false when the stage was not playing.</summary>
    private bool Conclude(HapticType haptic)
    {
        if (!IsActive) return false;
        IsPrepared = false;
        IsActive = false;
        Vibrate(haptic);
        return true;
    }

    private void StopLevelTime() => LevelTime = Time.GameTime - LevelStartTime;

    protected void Vibrate(HapticType kind) => OnVibrationRequested?.Invoke(kind);

    protected void GainGamePoints(int points) => OnGamePointsChangeRequested?.Invoke(points);

    protected void LoseGamePoints(int points) => OnGamePointsChangeRequested?.Invoke(-points);

    protected void SendProgress(float progress) => OnProgressChanged?.Invoke(progress);

    protected void HideTutorial() => OnHideTutorialRequested?.Invoke();

    /// <summary>Asks the roster to eliminate contestants (the player too when <paramref name="isPlayerDead"/>) and keeps them in <see cref="DeadHumans"/>.</summary>
    protected void KillHumans(int count, bool isPlayerDead)
    {
        var roster = GameManager.Instance?.humanController;
        DeadHumans = roster?.KillHumans(count, isPlayerDead)?.ToArray() ?? [];
    }

    /// <summary>
    /// Eliminates exactly the contestants with these numbers who are still in (the player only when
    /// <paramref name="isPlayerDead"/>, and then always) and keeps them in <see cref="DeadHumans"/>; returns how many left.
    /// </summary>
    protected int EliminateHumans(IReadOnlyList<int> numbers, bool isPlayerDead)
    {
        var roster = GameManager.Instance?.humanController;
        DeadHumans = roster?.EliminateNumbers(numbers, isPlayerDead).ToArray() ?? [];
        return roster is null ? numbers.Count : DeadHumans.Length;
    }

    private void AfterRealtime(float delay, Action action) => StartCoroutine(AfterRealtimeRoutine(delay, action));

    private static IEnumerator AfterRealtimeRoutine(float delay, Action action)
    {
        yield return new WaitForSecondsRealtime(delay);
        action();
    }
}
