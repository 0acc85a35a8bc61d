namespace Engine;

/// <summary>
/// The in-game debug console: a panel that a key toggles, listing option containers (objects whose public
/// members are options). The window draws it; the game reads its visibility.
/// </summary>
public static class DebugConsole
{
    private static readonly List<object> Containers = new();
    private static bool _visible;

    public static bool IsVisible
    {
        get => _visible;
        set
        {
            if (_visible == value) return;
            _visible = value;
            OnVisibilityChanged?.Invoke(value);
        }
    }

    /// <summary>Raised with the new visibility when the panel opens or closes.</summary>
    public static event Action<bool>? OnVisibilityChanged;

    public static IReadOnlyList<object> OptionContainers => Containers;

    public static void AddOptionContainer(object container)
    {
        if (!Containers.Contains(container)) Containers.Add(container);
    }

    public static void RemoveOptionContainer(object container) => Containers.Remove(container);

    public static void Toggle() => IsVisible = !IsVisible;

    public static void Reset()
    {
        Containers.Clear();
        _visible = false;
        OnVisibilityChanged = null;
    }
}
