using Engine;

namespace Kestrune.MarketingSDK.Core.UI;

/// <summary>Short messages for the player ("No ads available yet"): fades in, stays, fades out, on real time.</summary>
public sealed class InfoDialogPanel : Behaviour
{
    public const float ShowMessageFadeInDuration = 0.4f;
    public const float ShowMessageStayDuration = 1.0f;
    public const float ShowMessageFadeOutDuration = 0.6f;

    private float _showMessageTime = -1f;

    /// <summary>Applies the panel's alpha and message to its visuals (wired by the template).</summary>
    public Action<float>? ApplyAlpha;
    public Action<string>? ApplyText;
    public Action<float>? ApplyVerticalPosition;

    public bool IsInitialized { get; private set; }
    public Settings? Settings { get; private set; }
    public float Alpha { get; private set; }
    public string Message { get; private set; } = "";

    protected override void Awake() => SetAlpha(0f);

    public void Initialize(Settings settings)
    {
        Settings = settings;
        ApplyVerticalPosition?.Invoke(settings.InfoDialogVerticalPosition);
        IsInitialized = true;
    }

    public void ShowInfoMessage(string message)
    {
        if (!IsInitialized)
        {
            Debug.LogError("Info Dialog Panel not initialized. Canceling show info message request.");
            return;
        }
        _showMessageTime = Time.UnscaledTime;
        Message = message;
        ApplyText?.Invoke(message);
        SetAlpha(0f);
    }

    protected override void Update()
    {
        if (_showMessageTime < 0f) return;
        SetAlpha(AlphaAt(Time.UnscaledTime - _showMessageTime));
    }

    /// <summary>The panel's alpha <paramref name="t"/> seconds after a message was shown.</summary>
    public static float AlphaAt(float t)
    {
        if (t < ShowMessageFadeInDuration) return t / ShowMessageFadeInDuration;
        if (t < ShowMessageFadeInDuration + ShowMessageStayDuration) return 1f;
        var fadeOutStart = ShowMessageFadeInDuration + ShowMessageStayDuration;
        if (t < fadeOutStart + ShowMessageFadeOutDuration) return 1f - (t - fadeOutStart) / ShowMessageFadeOutDuration;
        return 0f;
    }

    private void SetAlpha(float alpha)
    {
        if (Alpha == alpha && alpha != 0f) return;
        Alpha = alpha;
        ApplyAlpha?.Invoke(alpha);
    }
}
