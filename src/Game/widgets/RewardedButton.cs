using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>A generic button with a shine sweeping across it (stopped while the button is disabled).</summary>
public sealed class RewardedButton : GenericButton
{
    /// <summary>The shine: a slim light band moved across the button.</summary>
    public Image? shineImage;

    /// <summary>Where the shine is, 0 to 1 across the button.</summary>
    public float ShineLocation { get; private set; }

    protected override void LateUpdate()
    {
        ShineLocation = button.Interactable ? (ShineLocation + 0.5f * Time.DeltaTime) % 1f : 0f;
        if (shineImage is null) return;
        var width = button.RectTransform.Size.X;
        // The band enters from beyond the left edge and leaves beyond the right one.
        var band = shineImage.RectTransform.Size.X;
        shineImage.RectTransform.AnchoredPosition = new Vector2(-band + ShineLocation * (width + 2f * band) - width / 2f, 0f);
        shineImage.Color = shineImage.Color.WithAlpha(button.Interactable ? 0.35f : 0f);
    }
}
