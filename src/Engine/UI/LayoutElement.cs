namespace Engine.UI;

/// <summary>Layout hints for one child of a layout group.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>The group leaves this child where it is.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Size along a horizontal or vertical group's axis; negative for the child's own size.</summary>
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
}
