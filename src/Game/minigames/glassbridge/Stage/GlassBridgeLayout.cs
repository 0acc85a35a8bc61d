namespace MiniGames.GlassHoppingMiniGame.Stage;

/// <summary>Where the stage's pieces stand, world units; the bridge runs along +Z from the start platform's edge.</summary>
public static class GlassBridgeLayout
{
    /// <summary>Layer of the pane colliders, the only one pane taps are cast against.</summary>
    public const int GlassLayer = 8;
    public const string GlassLayerName = "Glass";

    /// <summary>Pair 0 stands this far past the start platform's front edge (z = 0).</summary>
    public const float FirstPairZ = 1.7f;
    /// <summary>Centre of a pane from the bridge's axis, and a pane's size across and along.</summary>
    public const float PaneX = 1.0f, PaneSize = 1.5f, PaneThickness = 0.06f;
    /// <summary>Top of the platforms and the panes.</summary>
    public const float DeckY = 0f;
    /// <summary>Floor of the drop, far below.</summary>
    public const float AbyssY = -70f;

    public const float PlatformHalfWidth = 5.2f, StartDepth = 10.5f, FinishDepth = 9f;
    /// <summary>The waiting grid: columns across the start platform, gap between spots.</summary>
    public const int SpotColumns = 11;
    public const float SpotGap = 0.88f;
    /// <summary>Standing spots; the stage takes at most one contestant per spot.</summary>
    public const int SpotCount = 110;
}
