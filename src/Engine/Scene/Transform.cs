/*
 * Keeps an object's pose as local position, rotation and scale, and derives the world values from
 * them only when read. Local setters store a value and flag the subtree through MarkDirty; world
 * setters first convert through the parent and then use the local ones. World reads go through
 * Refresh, which brings the ancestors up to date before this transform. SetParent and
 * SetSiblingIndex keep the parent link, the parent's child list and the world's root list in step.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, with cached world values and sibling order.
/// Matrices use the row-vector convention of System.Numerics: world = scale * rotation * translation * parentWorld.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    /// <summary>
    /// List order is sibling order, which Find, GetChild and the searches in GameObject follow.
    /// </summary>
    private readonly List<Transform> _children = new();
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Both flags start true so the first read computes. The world rotation has its own flag
    /// because Refresh rebuilds only the matrix.
    /// </summary>
    private bool _dirty = true;
    private bool _rotationStale = true;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;
    internal List<Transform> ChildList => _children;

    /// <summary>Makes room for <paramref name="count"/> children, so attaching that many later allocates nothing.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalized because Refresh turns the quaternion straight into a matrix, which is a pure
        // rotation only for unit length.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localRotation.ToEuler();
        set => LocalRotation = Quaternions.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // The value is taken through the inverse of the parent's matrix, so the parent's scale
        // counts: under an unrotated parent at x = 10 with scale 2, world x = 14 is stored as
        // local x = 2.
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            // Refresh must come first: it raises _rotationStale when the pose or an ancestor has
            // changed, and without it an outdated rotation would be returned.
            Refresh();
            if (_rotationStale)
            {
                _worldRotation = _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
                _rotationStale = false;
            }
            return _worldRotation;
        }
        // Solves world = parent * local for local, the reverse of the product in the getter.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.ToEuler();
        set => Rotation = Quaternions.Euler(value);
    }

    /// <summary>World scale, ignoring shear.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Quaternions.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>
    /// A matrix with no inverse, such as one with a scale axis of 0, yields identity, so points
    /// then pass through InverseTransformPoint unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>
    /// Applies rotation only, so length is kept; TransformPoint also scales and moves, while
    /// TransformVector scales and rotates without moving.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Quaternions.Euler(eulerDegrees);
        // In a quaternion product the right factor acts first: q on the left turns about the world
        // axes, q on the right about the object's own axes.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternions.AngleAxis(degrees, axis);
        // Turns the offset from the pivot, then the object itself by the same q, so it keeps the
        // same side towards the pivot.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation is left as
        // it was.
        if (dir.LengthSquared() > 1e-12f) Rotation = Quaternions.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Moves this transform under a new parent (null: a root), keeping its world pose unless told otherwise.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Walks up from the new parent, which also catches this transform itself, and throws
        // before anything has been changed. A loop would make Root and MarkDirty run without end.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own descendant");
        // World values are read before relinking, since they are derived from the old parent.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var world = GameObject.World;
        if (_parent is null) world.RemoveRoot(GameObject);
        else _parent._children.Remove(this);
        _parent = parent;
        if (parent is null) world.AddRoot(GameObject);
        else parent._children.Add(this);
        if (worldPositionStays)
        {
            // Local values are solved against the new parent so the world pose stays put; with the
            // flag off they are kept, and the object moves with its new parent. Scale is divided
            // per axis: world scale 2 under a parent of scale 4 becomes 0.5.
            _localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        // The new ancestors may be active or inactive where the old ones were not, so the active
        // state is worked out again after the links are final.
        world.RefreshActivation(GameObject);
    }

    internal void InitParent(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }

    /// <summary>
    /// A parent axis of scale 0 cannot be divided out, so the world scale is kept as the local one.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    public int GetSiblingIndex() => _parent is null ? GameObject.World.RootIndex(GameObject) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameObject.World.SetRootIndex(GameObject, index);
            return;
        }
        var list = _parent._children;
        list.Remove(this);
        // The clamp uses the count after removal: with three siblings, int.MaxValue becomes 2,
        // which is the last place.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a child by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first child with that name and never backtracks: "A/B" gives null if the
            // first A has no B, even when a second A has one.
            foreach (var c in t._children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    private void MarkDirty()
    {
        DrawGuard.CheckWrite("A transform");
        // A dirty transform's descendants are dirty too: a child is only refreshed after its parent.
        if (_dirty) return;
        // Only the first write after a read walks the subtree; further writes stop at the check
        // above until something is refreshed.
        _dirty = true;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // scale * rotation * translation, without the two full products: rows of the rotation scaled, then moved.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        var s = _localScale;
        // Scaling each rotation row equals multiplying by a scale matrix on the left: scale (2, 1,
        // 1) doubles M11 to M13 only.
        local.M11 *= s.X; local.M12 *= s.X; local.M13 *= s.X;
        local.M21 *= s.Y; local.M22 *= s.Y; local.M23 *= s.Y;
        local.M31 *= s.Z; local.M32 *= s.Z; local.M33 *= s.Z;
        local.M41 = _localPosition.X; local.M42 = _localPosition.Y; local.M43 = _localPosition.Z;
        // Reading the parent's property refreshes it first, which keeps the rule MarkDirty relies
        // on: no clean transform sits below a dirty one.
        _localToWorld = _parent is null ? local : local * _parent.LocalToWorldMatrix;
        // The world rotation is worked out when asked: drawing needs only the matrix.
        _rotationStale = true;
        _dirty = false;
    }
}
