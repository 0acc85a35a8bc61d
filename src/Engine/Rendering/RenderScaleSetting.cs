namespace Engine;

/// <summary>The player's choice of how finely the 3D view is drawn; the numbers are percent of the window.</summary>
public enum RenderScaleSetting
{
    /// <summary>Full scale for ordinary windows, lower for very large ones or a machine found slow.</summary>
    Auto = 0,
    Full = 100,
    ThreeQuarters = 75,
    Half = 50,
}
