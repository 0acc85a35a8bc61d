using Engine;
using Engine.UI;

namespace Kestrune.Utility.GenericUtilities;

/// <summary>
/// Remembers which fingers went down over a UI element that takes the pointer, so gameplay can ignore them until they
/// are lifted: a tap on a button is not also a press on the field. Runs in the input phase right after the pointer
/// events, so the answer is ready before any update and does not depend on who reads it.
/// </summary>
public sealed class UIPressGuard : IWorldSystem
{
    private readonly List<int> _blocked = new();
    private readonly List<int> _lifted = new();

    public FramePhase Phase => FramePhase.Input;
    public int Order => 10;

    /// <summary>The current world's guard, registered on first use.</summary>
    public static UIPressGuard Current => World.Current.GetSystem<UIPressGuard>();

    /// <summary>Whether this finger's press began over a UI element (its release frame included).</summary>
    public bool IsBlocked(int fingerId) => _blocked.Contains(fingerId);

    public void Tick(World world)
    {
        for (var i = 0; i < _lifted.Count; i++) _blocked.Remove(_lifted[i]);
        _lifted.Clear();
        var input = world.GetSystem<InputSystem>();
        for (var i = _blocked.Count - 1; i >= 0; i--)
            if (!input.TryGetFinger(_blocked[i], out _)) _blocked.RemoveAt(i);
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase == TouchPhase.Began)
            {
                _blocked.Remove(t.FingerId);
                if (EventSystem.Current.IsPointerOverUI(t.Position)) _blocked.Add(t.FingerId);
            }
            else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled && _blocked.Contains(t.FingerId))
                _lifted.Add(t.FingerId);
        }
    }
}
