using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>A settings button over every screen; the UI manager keeps its object deactivated in this game.</summary>
public sealed class GeneralPanel : Behaviour
{
    public Button settingsButton = null!;
    public SettingsPopup settingsPopup = null!;

    protected override void Awake()
    {
        settingsPopup.Hide();
        settingsButton.OnClick.AddListener(settingsPopup.Show);
    }
}
