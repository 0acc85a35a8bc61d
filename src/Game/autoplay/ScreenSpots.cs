using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Autoplay;

/// <summary>Where the automatic player may touch the scene: the first of a stage's spots that no UI element covers.</summary>
public static class ScreenSpots
{
    /// <summary>The first spot (fractions of the screen, y growing upward) with no UI element over it, in pixels; the first spot when all are covered.</summary>
    public static Vector2 FirstFree(Vector2[] spots)
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        for (var i = 0; i < spots.Length; i++)
        {
            var p = spots[i] * screen;
            if (!EventSystem.Current.IsPointerOverUI(p)) return p;
        }
        return spots[0] * screen;
    }
}
