using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>A button with the library's press feedback.</summary>
public class GenericButton : GenericSelectable
{
    public Button button = null!;

    protected override Selectable Control => button;
}
