using Engine;

namespace Kestrune.MarketingSDK.Core.UI;

/// <summary>
/// A placeholder advertisement over the whole screen. Game time stops while it shows and runs at normal speed
/// once it closes, whatever the speed was before. One of its buttons unlocks after a countdown in real time.
/// Escape closes it as its close button would, once that button may be pressed.
/// </summary>
public abstract class FullScreenDummyAd : Behaviour
{
    private float _shownFor;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Real seconds before the countdown ends.</summary>
    protected abstract float UnlockDelay { get; }

    protected bool Unlocked => _shownFor >= UnlockDelay;
    protected int SecondsToUnlock => Unlocked ? 0 : (int)MathF.Ceiling(UnlockDelay - _shownFor);
    protected float UnlockProgress => UnlockDelay <= 0f ? 1f : MathF.Min(1f, _shownFor / UnlockDelay);

    protected void Open()
    {
        _shownFor = 0f;
        GameObject.SetActive(true);
        Time.TimeScale = 0f;
        Refresh();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && CloseByBackKey())
        {
            BackKey.Handle();
            return;
        }
        if (Unlocked) return;
        _shownFor += Time.UnscaledDeltaTime;
        Refresh();
    }

    /// <summary>Closes the ad as its close button does; false when it cannot be closed yet.</summary>
    protected abstract bool CloseByBackKey();

    /// <summary>Shows where the countdown stands.</summary>
    protected abstract void Refresh();

    /// <summary>Hides the view and lets game time run again; false when it was not showing.</summary>
    protected bool TryClose()
    {
        if (!IsShown) return false;
        Time.TimeScale = 1f;
        GameObject.SetActive(false);
        return true;
    }
}
