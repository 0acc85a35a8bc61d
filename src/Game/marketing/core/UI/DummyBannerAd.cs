/*
 * Shows and hides the placeholder banner by switching its game object on and off; it starts
 * hidden, and ShowAd can also set the background's height.
 */
using Engine;
using Engine.UI;

namespace Kestrune.MarketingSDK.Core.UI;

/// <summary>The placeholder banner at the bottom of the screen.</summary>
public sealed class DummyBannerAd : Behaviour
{
    public Image? backgroundImage;

    public bool IsShown => GameObject.ActiveSelf;
    public float BackgroundHeight => backgroundImage?.RectTransform.SizeDelta.Y ?? 0f;

    protected override void Awake() => GameObject.SetActive(false);

    public void ShowAd(float height)
    {
        GameObject.SetActive(true);
        // A height of about zero keeps the present size, so ShowAd(0f) just makes the banner
        // visible.
        if (MathF.Abs(height) < 1e-4f || backgroundImage is null) return;
        var rect = backgroundImage.RectTransform;
        rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, height);
    }

    public void HideAd() => GameObject.SetActive(false);
}
