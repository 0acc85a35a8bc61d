/*
 * Carries a mini-game from prepare through start to one ending, with subclasses filling in the two
 * abstract hooks. Finishing and failing both require IsActive and clear it at once, so the first
 * ending wins and later ones are ignored until the next start. The matching event follows after a
 * delay.
 */
using System.Collections;
using Engine;

namespace MiniGames.RedLight.Scripts;

// Temporary lifecycle base until the shared mini-game base is in place; same surface.
public abstract class MiniGameStandIn : Behaviour
{
    public int HumanCount;
    public bool IsActive { get; private set; }
    public bool IsPrepared { get; private set; }
    public int[] DeadHumans = [];

    public event Action<MiniGameStandIn>? OnMiniGameFinished;
    public event Action<MiniGameStandIn>? OnMiniGameFailed;
    public event Action<MiniGameStandIn>? OnMiniGameStarted;

    public void PrepareMiniGame(object? gameData) { IsPrepared = true; OnMiniGamePrepare(); }
    /// <summary>
    /// Listeners hear of the start before the subclass's own start code runs.
    /// </summary>
    public void StartMiniGame() { IsActive = true; OnMiniGameStarted?.Invoke(this); OnMiniGameStart(); }
    protected abstract void OnMiniGamePrepare();
    protected abstract void OnMiniGameStart();

    /// <summary>
    /// The count is carried by the array's length; its entries stay zero, and each call replaces
    /// the last array.
    /// </summary>
    protected void KillHumans(int count, bool isPlayerDead) => DeadHumans = new int[count];

    protected void FinishMiniGame(float delay, Action? endAction = null)
    {
        if (!IsActive) return;
        IsActive = IsPrepared = false;
        // endAction runs before the listeners, so they see whatever it changed.
        StartCoroutine(After(delay, () => { endAction?.Invoke(); OnMiniGameFinished?.Invoke(this); }));
    }

    protected void FailMiniGame(float delay)
    {
        if (!IsActive) return;
        IsActive = IsPrepared = false;
        StartCoroutine(After(delay, () => OnMiniGameFailed?.Invoke(this)));
    }

    private static IEnumerator After(float delay, Action a)
    {
        yield return new WaitForSecondsRealtime(delay);
        a();
    }
}
