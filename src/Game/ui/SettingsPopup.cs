using Engine;
using Engine.UI;
using Game.Core;
using Kestrune.MarketingSDK.Core;

namespace Game.UI;

/// <summary>
/// The settings popup: the vibration and sound switches, the choice of render scale, and the terms-of-use and
/// privacy links. It covers the screen's input only while shown. The switches write their preference only while
/// the popup is shown, so setting them on show is not written back.
/// </summary>
public sealed class SettingsPopup : Behaviour
{
    public Button closeButton = null!;
    public Button termsOfUseButton = null!;
    public Button privacyPolicyButton = null!;
    public Toggle vibrationToggle = null!;
    public Toggle soundToggle = null!;

    /// <summary>One button for each of <see cref="RenderScale.Choices"/>, in that order.</summary>
    public Button[] renderScaleButtons = [];

    /// <summary>The card that pops in when the popup opens.</summary>
    public Transform? card;

    private CanvasGroup? _canvasGroup;

    public bool IsShown { get; private set; }

    public CanvasGroup CanvasGroup => _canvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void Awake()
    {
        closeButton.OnClick.AddListener(Hide);
        termsOfUseButton.OnClick.AddListener(() => MarketingSDK.GdprManager.OpenTermsOfUsePage());
        privacyPolicyButton.OnClick.AddListener(() => MarketingSDK.GdprManager.OpenPrivacyPolicyPage());
        vibrationToggle.OnValueChanged.AddListener(OnVibrationToggleChanged);
        soundToggle.OnValueChanged.AddListener(OnSoundToggleChanged);
        for (var i = 0; i < renderScaleButtons.Length && i < RenderScale.Choices.Length; i++)
        {
            var choice = RenderScale.Choices[i];
            renderScaleButtons[i].OnClick.AddListener(() => OnRenderScaleChosen(choice));
        }
    }

    public void Show()
    {
        if (GameManager.Instance is { } manager) vibrationToggle.IsOn = manager.IsVibrationEnabled;
        soundToggle.IsOn = SoundEnabled;
        // A link with nowhere to go is shown greyed rather than pressable for nothing.
        var links = MarketingSDK.Settings?.SDKConfigs;
        SetLink(termsOfUseButton, links?.TermsOfUseURL);
        SetLink(privacyPolicyButton, links?.PrivacyPolicyURL);
        SnapSwitch(vibrationToggle);
        SnapSwitch(soundToggle);
        ShowRenderScale(RenderScale.Setting);
        CanvasGroup.Alpha = 1f;
        CanvasGroup.Interactable = true;
        CanvasGroup.BlocksRaycasts = true;
        IsShown = true;
        if (card is null) return;
        card.KillTweens();
        card.LocalScale = new System.Numerics.Vector3(0.85f);
        card.TweenScale(1f, UIPanel.ArriveDuration).SetEase(Ease.OutBack);
    }

    public void Hide()
    {
        CanvasGroup.Alpha = 0f;
        CanvasGroup.Interactable = false;
        CanvasGroup.BlocksRaycasts = false;
        IsShown = false;
    }

    private void OnVibrationToggleChanged(bool value)
    {
        if (!IsShown || GameManager.Instance is not { } manager) return;
        manager.IsVibrationEnabled = value;
    }

    private void OnSoundToggleChanged(bool value)
    {
        if (IsShown) SetSound(value);
    }

    private void OnRenderScaleChosen(RenderScaleSetting setting)
    {
        if (!IsShown) return;
        RenderScalePreference.Choose(setting);
        ShowRenderScale(setting);
    }

    /// <summary>Fills the button of <paramref name="setting"/> and leaves the others outlined.</summary>
    private void ShowRenderScale(RenderScaleSetting setting)
    {
        for (var i = 0; i < renderScaleButtons.Length && i < RenderScale.Choices.Length; i++)
        {
            var chosen = RenderScale.Choices[i] == setting;
            var button = renderScaleButtons[i];
            if (button.GetComponent<Image>() is { } face) face.Color = chosen ? UIStyle.Teal : Color.White;
            if (button.GetComponentInChildren<Text>() is { } label) label.Color = chosen ? Color.White : UIStyle.Ink;
        }
    }

    /// <summary>The stored sound choice, read through the audio manager when there is one.</summary>
    public static bool SoundEnabled =>
        AudioManager.Instance is { } audio ? audio.SoundEnabled : PlayerPrefKeys.GetIsSoundEnabled() == 1;

    /// <summary>Switches sound and stores the choice.</summary>
    public static void SetSound(bool enabled)
    {
        if (AudioManager.Instance is { } audio) audio.AudioEnabled(enabled);
        else PlayerPrefKeys.SetIsSoundEnabled(enabled ? 1 : 0);
    }

    /// <summary>Flips sound from anywhere (the mute key); an open popup's switch follows.</summary>
    public void ToggleSound()
    {
        if (IsShown) soundToggle.IsOn = !soundToggle.IsOn;
        else SetSound(!SoundEnabled);
    }

    private static void SetLink(Button link, string? url)
    {
        var usable = IsWebAddress(url);
        link.Interactable = usable;
        // Faded as a whole, label and outline too, so it does not read as a pressed button.
        link.DisabledColor = Color.White;
        var group = link.GetComponent<CanvasGroup>() ?? link.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = usable ? 1f : 0.4f;
    }

    private static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static void SnapSwitch(Toggle toggle) => toggle.GetComponent<ToggleSwitch>()?.Snap();
}
