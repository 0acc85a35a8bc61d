using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune;

/// <summary>Small scene helpers.</summary>
public static class Helper
{
    /// <summary>Whether the pointer (the mouse, or the touch on a touch screen) is over any UI element.</summary>
    public static bool IsPointerOverUIObject()
    {
        var p = Input.MousePosition;
        return EventSystem.Current.IsPointerOverUI(new Vector2(p.X, p.Y));
    }
}
