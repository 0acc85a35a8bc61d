/*
 * Copies the grading, vignette and outline settings into the global PostEffects state. It does so
 * once at initialization and again every late frame, so a change made elsewhere in between is
 * overwritten. On destruction the passes are reset, apart from the blur radius. All of this
 * depends on enablePostProcessing.
 */
using Engine;

namespace Kestrune.Creative.VideoRecording;

/// <summary>The look of the footage: grading, vignette and outline passes over the 3D picture, kept applied every frame.</summary>
public sealed class PostProcessingComponent : CaptureComponent
{
    protected override void OnInitialize()
    {
        if (!Settings.enablePostProcessing) return;
        // These three switches only cause this warning; the rest of the settings are still
        // applied.
        if (Settings.enableAmbientOcclusion || Settings.enableDepthOfField || Settings.enableMotionBlur)
            Debug.LogWarning("Creative video recording: ambient occlusion, depth of field and motion blur are not drawn; grading, vignette and outline are.");
        Apply();
    }

    /// <summary>Something else may reset the passes (a stage's own look): put them back every late frame.</summary>
    public override void LateUpdate()
    {
        if (Settings.enablePostProcessing) Apply();
    }

    private void Apply()
    {
        var s = Settings;
        PostEffects.Grading = s.enableColorGrading;
        PostEffects.ColorFilter = s.colorGradingColorFilter;
        PostEffects.HueShift = s.colorGradingHueShift;
        PostEffects.Saturation = s.colorGradingSaturation;
        PostEffects.Brightness = s.colorGradingBrightness;
        PostEffects.Contrast = s.colorGradingContrast;
        PostEffects.Vignette = s.enableVignette;
        PostEffects.VignetteColor = s.vignetteColor;
        PostEffects.VignetteIntensity = s.vignetteIntensity;
        PostEffects.VignetteSmoothness = s.vignetteSmoothness;
        // An outline colour with zero alpha turns the pass off even when the outline is enabled.
        PostEffects.Outline = s.enableSobelOutline && s.sobelOutlineColor.A > 0f;
        PostEffects.OutlineColor = s.sobelOutlineColor;
        PostEffects.OutlineResolution = s.sobelOutlineResolution;
    }

    public override void OnDestroy()
    {
        if (!Settings.enablePostProcessing) return;
        // Apply never writes the blur radius, so its current value is carried across the reset for
        // whoever set it.
        var blur = PostEffects.BlurRadius;
        PostEffects.Reset();
        PostEffects.BlurRadius = blur;
    }
}
