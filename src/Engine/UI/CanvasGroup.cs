namespace Engine.UI;

/// <summary>
/// Fades and switches a whole UI subtree. Nested groups combine: alphas multiply, and the subtree is interactable
/// or blocks the pointer only if every group above allows it, up to a group that ignores its parents.
/// A subtree whose combined alpha is 0 does not take the pointer.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Mathf.Clamp01(value); }

    /// <summary>Buttons and toggles below respond.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics below can be hit by the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stop combining with groups further up.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Below this combined alpha a subtree counts as invisible for the pointer.</summary>
    public const float InvisibleAlpha = 0.001f;

    /// <summary>The combined state of every group at or above <paramref name="t"/>.</summary>
    public static GroupState Resolve(Transform t)
    {
        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        for (var p = t; p is not null; p = p.Parent)
        {
            var g = p.GameObject.GetComponent<CanvasGroup>();
            if (g is null) continue;
            alpha *= g._alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
            if (g.IgnoreParentGroups) break;
        }
        return new GroupState(alpha, interactable, blocks);
    }

    /// <summary>Combined canvas-group state of one object.</summary>
    public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
    {
        /// <summary>Visible enough and blocking, so the pointer can hit it.</summary>
        public bool Raycastable => BlocksRaycasts && Alpha >= InvisibleAlpha;
    }
}
