using Engine;

namespace Kestrune.MarketingSDK.Core.UI;

/// <summary>The placeholder banner at the bottom of the screen.</summary>
public sealed class DummyBannerAd : Behaviour
{
    /// <summary>Sets the background's height in pixels, keeping its width (wired by the template).</summary>
    public Action<float>? SetBackgroundHeight;

    public float BackgroundHeight { get; private set; }
    public bool IsShown => GameObject.ActiveSelf;

    protected override void Awake() => GameObject.SetActive(false);

    public void ShowAd(float height)
    {
        GameObject.SetActive(true);
        if (MathF.Abs(height) < 1e-4f) return;
        BackgroundHeight = height;
        SetBackgroundHeight?.Invoke(height);
    }

    public void HideAd() => GameObject.SetActive(false);
}
