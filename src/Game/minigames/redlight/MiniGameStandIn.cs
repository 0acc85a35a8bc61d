using Engine;

namespace MiniGames.RedLight.Scripts;

// Temporary lifecycle base until the shared mini-game base is in place.
public abstract class MiniGameStandIn : Behaviour
{
    public int HumanCount;
    public bool IsActive { get; private set; }
    public bool IsPrepared { get; private set; }
    public bool? Outcome { get; private set; }
    public int KilledCount { get; private set; }
    public bool KilledPlayer { get; private set; }
    public double OutcomeAt { get; private set; } = double.NaN;
    private readonly PendingCall _outcome = new();

    public void PrepareMiniGame() { IsPrepared = true; OnMiniGamePrepare(); }
    public void StartMiniGame() { IsActive = true; OnMiniGameStart(); }
    protected abstract void OnMiniGamePrepare();
    protected abstract void OnMiniGameStart();

    protected void KillHumans(int count, bool isPlayerDead) { KilledCount += count; KilledPlayer |= isPlayerDead; }

    protected void FinishMiniGame(float delay, Action? endAction)
    {
        if (!IsActive) return;
        IsActive = IsPrepared = false;
        _outcome.Schedule(delay, () => { endAction?.Invoke(); Outcome = true; OutcomeAt = World.Current.Clock.RealTime; });
    }

    protected void FailMiniGame(float delay)
    {
        if (!IsActive) return;
        IsActive = IsPrepared = false;
        _outcome.Schedule(delay, () => { Outcome = false; OutcomeAt = World.Current.Clock.RealTime; });
    }

    protected override void LateUpdate() => _outcome.Poll();
    protected override void OnDestroy() { }
}
