namespace Engine.UI;

/// <summary>Marker of the pointer handler interfaces. A handler on a parent receives events of children that have none.</summary>
public interface IEventSystemHandler
{
}
