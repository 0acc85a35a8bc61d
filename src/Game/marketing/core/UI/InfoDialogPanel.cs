/*
 * Shows one short message at a time by driving the alpha of a canvas group. Initialize has to run
 * first, because ShowInfoMessage refuses to work without it. ShowInfoMessage stamps the start
 * time, and Update turns the time since then into an alpha through AlphaAt. The clock is unscaled,
 * so a message still plays while a full-screen ad holds Time.TimeScale at 0.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.MarketingSDK.Core.UI;

/// <summary>Short messages for the player ("No ads available yet"): fades in, stays, fades out, on real time.</summary>
public sealed class InfoDialogPanel : Behaviour
{
    public const float ShowMessageFadeInDuration = 0.4f;
    public const float ShowMessageStayDuration = 1.0f;
    public const float ShowMessageFadeOutDuration = 0.6f;

    public CanvasGroup? infoMessagePanel;
    public Text? infoMessageText;

    /// <summary>
    /// Unscaled time at which the latest message started; negative until the first one, so Update
    /// leaves the alpha alone.
    /// </summary>
    private float _showMessageTime = -1f;

    public bool IsInitialized { get; private set; }
    public Settings? Settings { get; private set; }
    public float Alpha => infoMessagePanel?.Alpha ?? 0f;
    public string Message => infoMessageText?.Value ?? "";

    protected override void Awake() => SetAlpha(0f);

    public void Initialize(Settings settings)
    {
        Settings = settings;
        if (infoMessagePanel is not null)
        {
            // Equal anchor heights pin the panel to one fraction of its parent's height; the
            // horizontal anchors stay as authored.
            var rect = RectTransform.Of(infoMessagePanel.GameObject);
            var y = settings.InfoDialogVerticalPosition;
            rect.AnchorMin = new Vector2(rect.AnchorMin.X, y);
            rect.AnchorMax = new Vector2(rect.AnchorMax.X, y);
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, 0f);
        }
        IsInitialized = true;
    }

    public void ShowInfoMessage(string message)
    {
        if (!IsInitialized)
        {
            Debug.LogError("Info Dialog Panel not initialized. Canceling show info message request.");
            return;
        }
        // Restarting the clock lets a new message replace a running one; nothing is queued.
        _showMessageTime = Time.UnscaledTime;
        if (infoMessageText is not null) infoMessageText.Value = message;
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
        // Fade-out starts at 0.4 + 1.0 = 1.4 s: t = 0.2 gives 0.5, t = 1.7 gives 1 - 0.3 / 0.6 =
        // 0.5, and from 2.0 s on it is 0.
        const float fadeOutStart = ShowMessageFadeInDuration + ShowMessageStayDuration;
        if (t < ShowMessageFadeInDuration) return t / ShowMessageFadeInDuration;
        if (t < fadeOutStart) return 1f;
        if (t < fadeOutStart + ShowMessageFadeOutDuration) return 1f - (t - fadeOutStart) / ShowMessageFadeOutDuration;
        return 0f;
    }

    private void SetAlpha(float alpha)
    {
        if (infoMessagePanel is not null) infoMessagePanel.Alpha = alpha;
    }
}
