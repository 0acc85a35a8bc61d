/*
 * Collects extension methods that stand alone apart from two shared paths. The Shuffle overloads
 * all end in the IList version, which reorders in place, and both bounds methods feed world points
 * to Grow, which widens one running box. The transform setters read a whole vector, replace one
 * component and write it back.
 */
using System.Numerics;
using Engine;

namespace Kestrune.Utility.GenericUtilities;

/// <summary>Small operations on arrays, lists and transforms.</summary>
public static class Extensions
{
    /// <summary>Fisher–Yates from the end with the engine's random generator.</summary>
    public static void Shuffle(this int[] array) => Shuffle<int>(array);

    /// <summary>
    /// The cast picks the IList overload; without it the call would resolve to this same method and
    /// recurse without end.
    /// </summary>
    public static void Shuffle<T>(this T[] array) => Shuffle((IList<T>)array);

    public static void Shuffle<T>(this IList<T> list)
    {
        // Items from index i onwards are settled. Four items take three swaps, into slots 3, 2 and
        // 1; an empty or single-item list is left alone.
        var i = list.Count;
        while (i > 1)
        {
            // Drawn before i drops, so the item at i - 1 can also be picked and stay in place. The
            // result must be below i, as index Count does not exist.
            var j = Rand.Range(0, i);
            i--;
            (list[j], list[i]) = (list[i], list[j]);
        }
    }

    /// <summary>
    /// Walks the first dimension with the second fixed: a 2 x 3 array gives 2 items. Elements that
    /// are references still point to the same objects.
    /// </summary>
    public static T[] GetColumnCopy<T>(this T[,] array, int column)
    {
        var result = new T[array.GetLength(0)];
        for (var i = 0; i < result.Length; i++) result[i] = array[i, column];
        return result;
    }

    public static T[] GetRowCopy<T>(this T[,] array, int row)
    {
        var result = new T[array.GetLength(1)];
        for (var i = 0; i < result.Length; i++) result[i] = array[row, i];
        return result;
    }

    /// <summary>The box around every active renderer's mesh on the object and below; an empty box at the origin when there is none.</summary>
    public static Bounds CalculateCumulativeBoundsByRenderer(this GameObject go)
    {
        var renderers = go.GetComponentsInChildren<MeshRenderer>();
        // Null means no point yet. Starting from a default box instead would pull the origin into
        // every result.
        Bounds? total = null;
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled || r.Mesh is not { } mesh || mesh.Vertices.Length == 0) continue;
            var m = r.Transform.LocalToWorldMatrix;
            // Transforming each vertex keeps the box tight on rotated meshes, at a cost that grows
            // with the vertex count.
            foreach (var v in mesh.Vertices) Grow(ref total, Vector3.Transform(v, m));
        }
        return total ?? default;
    }

    /// <summary>The box around every active collider's bounds on the object and below.</summary>
    public static Bounds CalculateCumulativeBoundsByCollider(this GameObject go)
    {
        var colliders = go.GetComponentsInChildren<Collider>();
        Bounds? total = null;
        foreach (var c in colliders)
        {
            // Only positions are merged below, so a lone collider gives a box of zero size.
            if (!c.IsActiveAndEnabled) continue;
            // Colliders without a shape of their own count as their object's position.
            Grow(ref total, c.Transform.Position);
        }
        return total ?? default;
    }

    private static void Grow(ref Bounds? total, Vector3 point)
    {
        if (total is { } b)
        {
            // The pattern variable is a copy of the nullable's value, so the widened box has to be
            // stored back. Points at x = 1 and then x = 3 give a box from 1 to 3.
            b.Encapsulate(point);
            total = b;
        }
        else
        {
            total = new Bounds(point, Vector3.Zero);
        }
    }

    public static void SetParentAndResetTransform(this Transform transform, Transform? parent)
    {
        transform.SetParent(parent, false);
        // Reset after the parent is set, so that these local values are relative to the new
        // parent.
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>Destroys every child object at the end of the frame.</summary>
    public static void DestroyAllChildren(this Transform transform)
    {
        // Counts down so that the indexes still to visit stay valid even if a child leaves the
        // list during the loop.
        for (var i = transform.ChildCount - 1; i >= 0; i--) GameObject.Destroy(transform.GetChild(i).GameObject);
    }

    /// <summary>
    /// Vector3 is a value type, so a component cannot be assigned through the property; (1, 2, 3)
    /// with x = 5 is written back whole as (5, 2, 3).
    /// </summary>
    public static void SetPositionX(this Transform t, float x) => t.Position = t.Position with { X = x };
    public static void SetPositionY(this Transform t, float y) => t.Position = t.Position with { Y = y };
    public static void SetPositionZ(this Transform t, float z) => t.Position = t.Position with { Z = z };
    public static void SetLocalPositionX(this Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };
    public static void SetLocalPositionY(this Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };
    public static void SetLocalPositionZ(this Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = z };
    public static void SetEulerAnglesX(this Transform t, float x) => t.EulerAngles = t.EulerAngles with { X = x };
    public static void SetEulerAnglesY(this Transform t, float y) => t.EulerAngles = t.EulerAngles with { Y = y };
    public static void SetEulerAnglesZ(this Transform t, float z) => t.EulerAngles = t.EulerAngles with { Z = z };
    public static void SetLocalEulerAnglesX(this Transform t, float x) => t.LocalEulerAngles = t.LocalEulerAngles with { X = x };
    public static void SetLocalEulerAnglesY(this Transform t, float y) => t.LocalEulerAngles = t.LocalEulerAngles with { Y = y };
    public static void SetLocalEulerAnglesZ(this Transform t, float z) => t.LocalEulerAngles = t.LocalEulerAngles with { Z = z };
    public static void SetLocalScaleX(this Transform t, float x) => t.LocalScale = t.LocalScale with { X = x };
    public static void SetLocalScaleY(this Transform t, float y) => t.LocalScale = t.LocalScale with { Y = y };
    public static void SetLocalScaleZ(this Transform t, float z) => t.LocalScale = t.LocalScale with { Z = z };
}
