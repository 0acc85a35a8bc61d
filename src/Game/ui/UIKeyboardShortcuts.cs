using Engine;
using Engine.UI;
using Kestrune.MarketingSDK.Core;

namespace Game.UI;

/// <summary>
/// Enter presses the shown screen's main button (start, done, retry); Escape closes the settings popup; M switches
/// sound on or off.
/// </summary>
public sealed class UIKeyboardShortcuts : Behaviour
{
    public UIManager uiManager = null!;

    /// <summary>Says "Sound on" or "Sound off" after the mute key, when set.</summary>
    public UIToast? toast;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.M))
        {
            uiManager.menuPanel.settingsPopup.ToggleSound();
            toast?.Show(SettingsPopup.SoundEnabled ? "Sound on" : "Sound off");
        }
        if (Input.GetKeyDown(Key.Escape) && uiManager.menuPanel.settingsPopup.IsShown)
        {
            uiManager.menuPanel.settingsPopup.Hide();
            BackKey.Handle();
            return;
        }
        if (!Input.GetKeyDown(Key.Enter) || MarketingSDK.Ads.IsShowingAd || uiManager.transitionPanel.IsBlocking) return;
        var button = MainButton();
        if (button is not null && button.IsInteractable()) button.OnClick.Invoke();
    }

    /// <summary>The main button of the screen now shown, or none.</summary>
    public Button? MainButton()
    {
        var m = uiManager;
        if (m.menuPanel.IsShown) return m.menuPanel.settingsPopup.IsShown ? null : m.menuPanel.startButton;
        if (m.finishSuccessPanel.IsShown) return m.finishSuccessPanel.doneButton;
        if (m.finishFailPanel.IsShown) return m.finishFailPanel.retryStageButton;
        return null;
    }
}
