namespace Engine;

/// <summary>Colour tweens of a material, targeted at the material (<c>Tween.Kill(material)</c> stops them).</summary>
public static class MaterialTweens
{
    public static Tween TweenColor(this Material m, Color end, float duration) =>
        Tween.To(m, static x => x.Color, static (x, v) => x.Color = v, end, duration);

    /// <summary>Tweens the alpha only.</summary>
    public static Tween TweenFade(this Material m, float alpha, float duration) =>
        Tween.To(m, static x => x.Color.A, static (x, v) => x.Color = x.Color with { A = v }, alpha, duration);
}
