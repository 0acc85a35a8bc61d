using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The world's pointer event system. Runs in the input phase, right after the <see cref="InputSystem"/> snapshot and
/// before any <c>Update</c>: finger 0 going down sends pointer-down to the top-most UI object under it, moving sends
/// drags, lifting sends pointer-up to the pressed object and a click when it is lifted over the object it pressed.
/// Handlers are looked up from the hit graphic's object upwards. Also answers what UI element is under a screen point:
/// canvases by sort order, then hierarchy order (later on top), skipping inactive objects, graphics that are no
/// raycast targets and subtrees whose canvas groups block no pointer or are fully transparent.
/// </summary>
public sealed class EventSystem : IWorldSystem
{
    /// <summary>Pixels a finger must move from its press before a drag begins.</summary>
    public const float DragThreshold = 10f;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<Graphic> _hits = new();
    private readonly List<IEventSystemHandler> _handlerScratch = new();
    private readonly PointerEventData _pointer = new();
    private bool _pressed;
    private GameObject? _dragTarget;
    private GameObject? _clickTarget;

    public FramePhase Phase => FramePhase.Input;
    public int Order => 0;

    /// <summary>Off: no pointer events are sent (raycast queries still answer).</summary>
    public bool SendEvents { get; set; } = true;

    /// <summary>The pointer of the press in progress, or of the last one.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>The world's event system.</summary>
    public static EventSystem Current => World.Current.GetSystem<EventSystem>();

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Canvas layers from the bottom to the top, as they are drawn.</summary>
    public void GetCanvasesInDrawOrder(List<Canvas> result)
    {
        result.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsDestroyed && c.IsActiveAndEnabled && c.IsSeparateLayer) result.Add(c);
        }
        result.Sort(CompareCanvases);
    }

    /// <summary>Every visible graphic (active, enabled, not fully faded) from the bottom to the top, as they are drawn.</summary>
    public void CollectGraphicsInDrawOrder(List<Graphic> result)
    {
        result.Clear();
        GetCanvasesInDrawOrder(_sorted);
        for (var i = 0; i < _sorted.Count; i++) CollectDrawn(_sorted[i].Transform, _sorted[i], result, 1f);
    }

    /// <summary>The top-most graphic that takes the pointer at a screen point, or none.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        GetCanvasesInDrawOrder(_sorted);
        for (var i = _sorted.Count - 1; i >= 0; i--)
        {
            var hit = RaycastTree(_sorted[i].Transform, _sorted[i], screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Every graphic that takes the pointer at a screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> result)
    {
        result.Clear();
        _hits.Clear();
        CollectGraphicsInDrawOrder(_hits);
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var g = _hits[i];
            if (g.HitTest(screenPoint) && CanvasGroup.Resolve(g.Transform).Raycastable) result.Add(g);
        }
    }

    /// <summary>Whether a UI element takes the pointer at this screen point.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>Whether the given finger, in this frame's touches, is over a UI element.</summary>
    public bool IsPointerOverGameObject(int fingerId)
    {
        var input = World.Current.GetSystem<InputSystem>();
        return input.TryGetFinger(fingerId, out var t) && IsPointerOverUI(t.Position);
    }

    public void Tick(World world)
    {
        var input = world.GetSystem<InputSystem>();
        if (!input.TryGetFinger(0, out var touch))
        {
            if (_pressed) Release(_pointer.Position, false);
            return;
        }
        if (!SendEvents)
        {
            if (_pressed) Release(touch.Position, false);
            return;
        }
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (_pressed) Release(_pointer.Position, false);
                Press(touch);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (_pressed) Move(touch);
                break;
            case TouchPhase.Ended:
                if (_pressed) Release(touch.Position, true);
                break;
            case TouchPhase.Canceled:
                if (_pressed) Release(touch.Position, false);
                break;
        }
    }

    private void Press(Touch touch)
    {
        var hit = Raycast(touch.Position);
        _pressed = true;
        _pointer.PointerId = touch.FingerId;
        _pointer.Position = touch.Position;
        _pointer.PressPosition = touch.Position;
        _pointer.Delta = Vector2.Zero;
        _pointer.Dragging = false;
        _pointer.ClickCount = touch.TapCount;
        _pointer.PointerCurrentRaycast = hit?.GameObject;
        var start = hit?.GameObject;
        var down = Execute<IPointerDownHandler>(start, static (h, e) => h.OnPointerDown(e));
        _clickTarget = FindHandler<IPointerClickHandler>(start);
        _pointer.PointerPress = down ?? _clickTarget;
        _dragTarget = FindHandler<IDragHandler>(start);
    }

    private void Move(Touch touch)
    {
        _pointer.Delta = touch.Position - _pointer.Position;
        _pointer.Position = touch.Position;
        if (_dragTarget is null || touch.Phase == TouchPhase.Stationary) return;
        if (!_pointer.Dragging && Vector2.Distance(_pointer.Position, _pointer.PressPosition) >= DragThreshold)
        {
            _pointer.Dragging = true;
            Execute<IBeginDragHandler>(_dragTarget, static (h, e) => h.OnBeginDrag(e));
        }
        if (_pointer.Dragging) Execute<IDragHandler>(_dragTarget, static (h, e) => h.OnDrag(e));
    }

    private void Release(Vector2 position, bool allowClick)
    {
        _pressed = false;
        _pointer.Delta = position - _pointer.Position;
        _pointer.Position = position;
        var pressed = _pointer.PointerPress;
        if (pressed is not null && !pressed.IsDestroyed)
            Execute<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
        if (allowClick && _clickTarget is not null && !_clickTarget.IsDestroyed)
        {
            var over = Raycast(position);
            _pointer.PointerCurrentRaycast = over?.GameObject;
            if (over is not null && FindHandler<IPointerClickHandler>(over.GameObject) == _clickTarget)
                Execute<IPointerClickHandler>(_clickTarget, static (h, e) => h.OnPointerClick(e));
        }
        if (_pointer.Dragging && _dragTarget is not null && !_dragTarget.IsDestroyed)
            Execute<IEndDragHandler>(_dragTarget, static (h, e) => h.OnEndDrag(e));
        _pointer.Dragging = false;
        _clickTarget = null;
        _dragTarget = null;
    }

    /// <summary>The first object at or above <paramref name="start"/> with an active handler of type T.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && IsLive(components[i])) return t.GameObject;
        }
        return null;
    }

    /// <summary>Sends an event to every live handler of type T on the first object at or above <paramref name="start"/> that has one.</summary>
    private GameObject? Execute<T>(GameObject? start, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var target = FindHandler<T>(start);
        if (target is null) return null;
        _handlerScratch.Clear();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T h && IsLive(components[i])) _handlerScratch.Add(h);
        for (var i = 0; i < _handlerScratch.Count; i++)
        {
            try
            {
                call((T)_handlerScratch[i], _pointer);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        _handlerScratch.Clear();
        return target;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    private static int CompareCanvases(Canvas a, Canvas b)
    {
        var bySort = a.SortOrder.CompareTo(b.SortOrder);
        return bySort != 0 ? bySort : HierarchyOrder.Compare(a.Transform, b.Transform);
    }

    private static Graphic? RaycastTree(Transform node, Canvas layer, Vector2 point)
    {
        if (!node.GameObject.ActiveInHierarchy) return null;
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (IsOtherLayer(child, layer)) continue;
            var hit = RaycastTree(child, layer, point);
            if (hit is not null) return hit;
        }
        var g = node.GameObject.GetComponent<Graphic>();
        if (g is not null && g.HitTest(point) && CanvasGroup.Resolve(node).Raycastable) return g;
        return null;
    }

    private static void CollectDrawn(Transform node, Canvas layer, List<Graphic> result, float parentAlpha)
    {
        if (!node.GameObject.ActiveInHierarchy) return;
        var alpha = parentAlpha;
        var group = node.GameObject.GetComponent<CanvasGroup>();
        if (group is not null) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha < CanvasGroup.InvisibleAlpha) return;
        var g = node.GameObject.GetComponent<Graphic>();
        if (g is not null && g.IsActiveAndEnabled) result.Add(g);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (!IsOtherLayer(children[i], layer)) CollectDrawn(children[i], layer, result, alpha);
    }

    private static bool IsOtherLayer(Transform t, Canvas layer)
    {
        var c = t.GameObject.GetComponent<Canvas>();
        return c is not null && !ReferenceEquals(c, layer) && c.Enabled && c.OverrideSorting;
    }
}
