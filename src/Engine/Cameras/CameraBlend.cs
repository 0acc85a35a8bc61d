namespace Engine;

/// <summary>How to go from one live virtual camera to the next: a curve and a time in seconds (0 = cut).</summary>
public readonly record struct CameraBlend(CameraBlendStyle Style, float Time)
{
    /// <summary>Switches at once.</summary>
    public static readonly CameraBlend Cut = new(CameraBlendStyle.Cut, 0f);

    /// <summary>True when the change shows at once: the cut style or no time.</summary>
    public bool IsCut => Style == CameraBlendStyle.Cut || Time <= 0f;

    /// <summary>The blend weight (0..1) at progress t (0..1).</summary>
    public float Evaluate(float t)
    {
        t = Mathf.Clamp01(t);
        return Style switch
        {
            CameraBlendStyle.Cut => 1f,
            CameraBlendStyle.EaseInOut => Mathf.SmoothStep(0f, 1f, t),
            CameraBlendStyle.EaseIn => Easing.Evaluate(Ease.InQuad, t),
            CameraBlendStyle.EaseOut => Easing.Evaluate(Ease.OutQuad, t),
            _ => t,
        };
    }
}
