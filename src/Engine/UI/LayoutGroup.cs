using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of components that place their active children. The world's <see cref="UILayoutSystem"/> lays out every
/// enabled group after <c>LateUpdate</c>; call <see cref="Rebuild"/> to place children at once.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> _children = new();

    public RectOffset Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Places the children now.</summary>
    public void Rebuild()
    {
        _children.Clear();
        var kids = Transform.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            var go = kids[i].GameObject;
            if (!go.ActiveSelf) continue;
            var le = go.GetComponent<LayoutElement>();
            if (le is not null && le.IgnoreLayout) continue;
            _children.Add(RectTransform.Of(go));
        }
        Arrange(_children, RectTransform.Rect.Size);
    }

    /// <summary>Places <paramref name="children"/> inside a rectangle of <paramref name="size"/>.</summary>
    protected abstract void Arrange(List<RectTransform> children, Vector2 size);

    /// <summary>Horizontal (0, 0.5, 1) and vertical-from-top (0, 0.5, 1) fractions of an alignment.</summary>
    protected static Vector2 AlignmentFractions(TextAnchor a) => new((int)a % 3 * 0.5f, (int)a / 3 * 0.5f);

    /// <summary>Puts a child's rectangle at (x, y) from the parent's top-left corner (y down) with a size.</summary>
    protected static void PlaceFromTopLeft(RectTransform child, float x, float y, Vector2 size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + size.X * pivot.X, -(y + size.Y * (1f - pivot.Y)));
    }

    protected internal override void Awake() => RectTransform.Of(GameObject);

    protected internal override void OnEnable() => GameObject.World.GetSystem<UILayoutSystem>().Register(this);

    protected internal override void OnDisable() => GameObject.World.GetSystem<UILayoutSystem>().Unregister(this);
}
