using Engine;

namespace MiniGame.CutTheCookieMinigame;

/// <summary>The tin's lid: opened by the "Open" trigger; its opening motion reports when it is open.</summary>
public sealed class CookieLid : Behaviour
{
    public const string OpenTrigger = "Open";

    public Animator? animatorController;

    public event Action? OnLidIsOpened;

    public void Open() => animatorController?.SetTrigger(OpenTrigger);

    /// <summary>Called by the opening motion once the lid is out of the way.</summary>
    public void LidIsOpened() => OnLidIsOpened?.Invoke();
}
