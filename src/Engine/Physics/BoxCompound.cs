using System.Numerics;

namespace Engine;

/// <summary>One box of a compound collider: centre and full size in the parent's local space.</summary>
public readonly record struct BoxPiece(Vector3 Center, Vector3 Size);

/// <summary>
/// Colliders made of several boxes, for shapes no single primitive gives (there are no mesh colliders). Each box is a
/// child object with a <see cref="BoxCollider"/>; under a <see cref="Rigidbody"/> they move as one body.
/// </summary>
public static class BoxCompound
{
    /// <summary>Adds one child named <paramref name="name"/> with a box collider per piece; returns the colliders.</summary>
    public static BoxCollider[] Build(Transform parent, IReadOnlyList<BoxPiece> pieces, string name = "Box")
    {
        var colliders = new BoxCollider[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
        {
            var go = new GameObject(name, parent) { Layer = parent.GameObject.Layer };
            go.Transform.LocalPosition = pieces[i].Center;
            colliders[i] = go.AddComponent<BoxCollider>();
            colliders[i].Size = pieces[i].Size;
        }
        return colliders;
    }

    /// <summary>
    /// A slab with a round hole through it. The slab is <paramref name="size"/> wide (x) and deep (z) with its top at
    /// y = 0 and <paramref name="size"/>.Y thick; the hole of <paramref name="holeRadius"/> is centred at
    /// <paramref name="holeCenter"/> (x, z). Across the hole the slab is cut into <paramref name="rows"/> strips, each
    /// leaving the circle's width at the strip's middle open, so more rows follow the circle more closely.
    /// </summary>
    public static List<BoxPiece> SlabWithHole(Vector3 size, Vector2 holeCenter, float holeRadius, int rows)
    {
        if (rows < 1) throw new ArgumentOutOfRangeException(nameof(rows), rows, "A hole needs at least one row");
        if (!(holeRadius > 0f)) throw new ArgumentOutOfRangeException(nameof(holeRadius), holeRadius, "The hole needs a radius");
        var half = new Vector2(size.X, size.Z) * 0.5f;
        if (MathF.Abs(holeCenter.X) + holeRadius > half.X || MathF.Abs(holeCenter.Y) + holeRadius > half.Y)
            throw new ArgumentException("The hole must lie inside the slab", nameof(holeCenter));

        var y = -size.Y * 0.5f;
        var pieces = new List<BoxPiece>(2 + rows * 2);
        void Add(float x0, float x1, float z0, float z1)
        {
            if (x1 - x0 <= 1e-5f || z1 - z0 <= 1e-5f) return;
            pieces.Add(new BoxPiece(new Vector3((x0 + x1) * 0.5f, y, (z0 + z1) * 0.5f), new Vector3(x1 - x0, size.Y, z1 - z0)));
        }

        var front = holeCenter.Y - holeRadius;
        var back = holeCenter.Y + holeRadius;
        Add(-half.X, half.X, -half.Y, front);
        Add(-half.X, half.X, back, half.Y);
        var row = (back - front) / rows;
        for (var i = 0; i < rows; i++)
        {
            var z0 = front + row * i;
            var offset = z0 + row * 0.5f - holeCenter.Y;
            var w = MathF.Sqrt(MathF.Max(holeRadius * holeRadius - offset * offset, 0f));
            Add(-half.X, holeCenter.X - w, z0, z0 + row);
            Add(holeCenter.X + w, half.X, z0, z0 + row);
        }
        return pieces;
    }
}
