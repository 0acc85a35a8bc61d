using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>A toggle with the library's press feedback.</summary>
public sealed class GenericToggle : GenericSelectable
{
    public Toggle toggle = null!;

    protected override Selectable Control => toggle;
}
