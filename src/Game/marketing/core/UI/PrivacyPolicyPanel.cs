using Engine;

namespace Kestrune.MarketingSDK.Core.UI;

/// <summary>The consent panel: accept or reject data processing, with links to the terms and the privacy policy.</summary>
public sealed class PrivacyPolicyPanel : Behaviour
{
    public const string TitlePrefix = "Thanks for Playing\n";

    /// <summary>Name shown in the title.</summary>
    public static string ProductName { get; set; } = "Last Standing";

    /// <summary>Sets the title text and switches pages (wired by the template).</summary>
    public Action<string>? ApplyTitle;
    public Action<bool>? ShowSecondChancePage;

    public string Title { get; private set; } = "";

    public event Action<bool>? OnPanelClosed;
    public event Action? OnTermsOfUseRequested;
    public event Action? OnPrivacyPolicyRequested;

    protected override void Awake()
    {
        Title = TitlePrefix + ProductName;
        ApplyTitle?.Invoke(Title);
        ShowSecondChancePage?.Invoke(false);
    }

    public void OnAcceptButton() => Close(true);
    public void OnRejectButton() => Close(false);
    public void OnTermsOfUseButton() => OnTermsOfUseRequested?.Invoke();
    public void OnPrivacyPolicyButton() => OnPrivacyPolicyRequested?.Invoke();

    private void Close(bool accepted)
    {
        var closed = OnPanelClosed;
        OnPanelClosed = null;
        OnTermsOfUseRequested = null;
        OnPrivacyPolicyRequested = null;
        closed?.Invoke(accepted);
        GameObject.Destroy(GameObject);
    }
}
