namespace Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> picks its scale when the screen's aspect differs from the reference.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width (0) and the height (1) by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
    /// <summary>The smaller of the two scales: the whole reference area stays visible.</summary>
    Expand,
    /// <summary>The larger of the two scales: the reference area covers the screen and is cropped.</summary>
    Shrink,
}
