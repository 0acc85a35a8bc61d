/*
 * Asks for consent and reports one answer through OnPanelClosed. Awake wires both pages to the
 * same handlers, so accepting or rejecting means the same on either. An answer goes through Close,
 * which drops the subscribers, reports and destroys the panel; the link buttons only raise their
 * events and leave it open.
 */
using Engine;
using Engine.UI;

namespace Kestrune.MarketingSDK.Core.UI;

/// <summary>The consent panel: accept or reject data processing, with links to the terms and the privacy policy.</summary>
public sealed class PrivacyPolicyPanel : Behaviour
{
    public const string TitlePrefix = "Thanks for Playing\n";

    /// <summary>Name shown in the title.</summary>
    public static string ProductName { get; set; } = "Last Standing";

    public GameObject? mainPanel;
    public Text? titleText;
    public Button? mainPanelRejectButton;
    public Button? mainPanelAcceptButton;
    public Toggle[] consentToggles = [];
    public Button? mainPanelTermsOfUseButton;
    public Button? mainPanelPrivacyPolicyButton;
    public GameObject? secondChancePanel;
    public Button? secondChancePanelRejectButton;
    public Button? secondChancePanelAcceptButton;
    public Button? secondChancePanelTermsOfUseButton;
    public Button? secondChancePanelPrivacyPolicyButton;

    public string Title { get; private set; } = "";

    public event Action<bool>? OnPanelClosed;
    public event Action? OnTermsOfUseRequested;
    public event Action? OnPrivacyPolicyRequested;

    protected override void Awake()
    {
        // Read once here, so ProductName has to be set before the panel wakes; later changes do
        // not reach the title.
        Title = TitlePrefix + ProductName;
        if (titleText is not null) titleText.Value = Title;
        mainPanel?.SetActive(true);
        secondChancePanel?.SetActive(false);
        mainPanelAcceptButton?.OnClick.AddListener(OnAcceptButton);
        secondChancePanelAcceptButton?.OnClick.AddListener(OnAcceptButton);
        mainPanelRejectButton?.OnClick.AddListener(OnRejectButton);
        secondChancePanelRejectButton?.OnClick.AddListener(OnRejectButton);
        mainPanelTermsOfUseButton?.OnClick.AddListener(OnTermsOfUseButton);
        secondChancePanelTermsOfUseButton?.OnClick.AddListener(OnTermsOfUseButton);
        mainPanelPrivacyPolicyButton?.OnClick.AddListener(OnPrivacyPolicyButton);
        secondChancePanelPrivacyPolicyButton?.OnClick.AddListener(OnPrivacyPolicyButton);
    }

    public void OnAcceptButton() => Close(true);
    public void OnRejectButton() => Close(false);
    public void OnTermsOfUseButton() => OnTermsOfUseRequested?.Invoke();
    public void OnPrivacyPolicyButton() => OnPrivacyPolicyRequested?.Invoke();

    private void Close(bool accepted)
    {
        // A destroyed panel gives no further answer.
        if (IsDestroyed) return;
        // The handler is kept in a local before the events are cleared. A second press, or a
        // handler that calls back into the panel, then finds no subscribers, so the answer is
        // delivered once.
        var closed = OnPanelClosed;
        OnPanelClosed = null;
        OnTermsOfUseRequested = null;
        OnPrivacyPolicyRequested = null;
        closed?.Invoke(accepted);
        GameObject.Destroy(GameObject);
    }
}
