using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>Small tween helpers for UI images.</summary>
public static class UIUtilities
{
    /// <summary>Moves the image's alpha from its current value to <paramref name="alpha"/>, keeping its colour.</summary>
    public static Tween DOColorAlpha(Image image, float alpha, float duration) =>
        Tween.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), alpha, duration).SetTarget(image);
}
