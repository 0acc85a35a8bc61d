/*
 * Gathers static helpers in nested groups, of which only Debug and Gizmo hold state of their own.
 * Both draw their shapes through Shapes, which works out the end points and hands each pair to a
 * callback: Debug stamps the segment with an expiry time, Gizmo stores it bare. Nothing is
 * rendered here; a reader takes the segments from the two Lines lists, and Expire or Clear has to
 * be called to empty them. Arrow tips also need MainCameraForward to be set beforehand. Nested
 * names such as Debug hide the engine's, so code inside this class must qualify those.
 */
using System.Numerics;
using System.Reflection;
using Engine;

namespace Kestrune.Utility.GenericUtilities;

/// <summary>Generic helpers: maths, segment intersection, random draws, type lookup, vectors and debug lines.</summary>
public static class KestruneHelpers
{
    /// <summary>
    /// ReMap first turns the value into its fraction of the old range: ReMap(5, 0, 10, 100, 200) is
    /// half way and gives 150, while 15 gives 250. The old range must not be empty, because its
    /// width is the divisor; a new range that runs downwards works.
    /// </summary>
    public static class Math
    {
        /// <summary>Maps a value from one range to another, unclamped.</summary>
        public static float ReMap(float value, float originalMin, float originalMax, float newMin, float newMax) =>
            (value - originalMin) / (originalMax - originalMin) * (newMax - newMin) + newMin;
    }

    public static class Physics
    {
        /// <summary>Where the segments a1–a2 and b1–b2 cross on the x–z plane; y follows the first segment.</summary>
        public static bool LineLineIntersection(out Vector3 hitPosition, Vector3 a1, Vector3 a2, Vector3 b1, Vector3 b2)
        {
            hitPosition = Vector3.Zero;
            var d = a2 - a1;
            var e = b2 - b1;
            var c = b1 - a1;
            // Cross product of the two directions on the x–z plane. It is zero for parallel
            // segments and for a segment without length there, so these report no crossing even
            // where they overlap.
            var den = d.X * e.Z - d.Z * e.X;
            if (den == 0f) return false;
            // Fractions along the first (t) and second (u) segment where the endless lines meet.
            // With (0,0,0)–(4,2,4) and (0,0,4)–(4,0,0), den is -32 and both come out as 0.5, so
            // the hit is (2,1,2).
            var t = (c.X * e.Z - c.Z * e.X) / den;
            var u = (d.Z * c.X - d.X * c.Z) / den;
            // The ends are included, so segments that only touch at an end point count as
            // crossing. On failure the hit position stays zero, which is also a possible hit; test
            // the return value.
            if (t < 0f || t > 1f || u < 0f || u > 1f) return false;
            hitPosition = a1 + (a2 - a1) * t;
            return true;
        }
    }

    public static class Random
    {
        /// <summary>
        /// A uniform angle over the full turn favours no direction; normalising only takes off
        /// rounding error.
        /// </summary>
        public static Vector2 OnUnitCircle
        {
            get
            {
                var theta = Rand.Range(0f, MathF.Tau);
                return Vector2.Normalize(new Vector2(MathF.Cos(theta), MathF.Sin(theta)));
            }
        }

        public static int Sign => Rand.Range(0, 2) == 0 ? -1 : 1;

        public static bool Bool => Rand.Range(0, 2) == 0;

        /// <summary>A normal draw by the polar method.</summary>
        public static float GetGaussianDistributedRandom(float mean, float sigma)
        {
            float u, v, s;
            // Draws points in the square until one falls inside the unit circle. Zero must be
            // rejected because s is a divisor and goes into the logarithm, and above 1 the square
            // root would get a negative number.
            do
            {
                u = Rand.Range(-1f, 1f);
                v = Rand.Range(-1f, 1f);
                s = u * u + v * v;
            } while (s >= 1f || s == 0f);
            // For u = 0.6 and v = 0, s is 0.36 and the factor about 2.38, so the result lies about
            // 1.43 sigma above the mean. The second normal value the method could derive from v is
            // not used.
            return u * MathF.Sqrt(-2f * MathF.Log(s) / s) * sigma + mean;
        }

        /// <summary>A normal draw centred in the range with a seventh of it as sigma, clamped to the range.</summary>
        public static float GetGaussianDistributedRange(float min, float max) =>
            Mathf.Clamp(GetGaussianDistributedRandom((min + max) / 2f, (max - min) / 7f), min, max);
    }

    public static class Reflection
    {
        /// <summary>Every loaded class deriving from any of the base types (listed once per base it derives from).</summary>
        public static List<Type> GetInheritedClassTypes(params Type[] baseTypes)
        {
            var result = new List<Type>();
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                Type[] types;
                try
                {
                    types = assembly.GetTypes();
                }
                catch (ReflectionTypeLoadException)
                {
                    // GetTypes throws when even one type of the assembly can't be loaded, so the
                    // whole assembly is left out, including its loadable types.
                    continue;
                }
                // A base may also be an interface, since IsAssignableFrom accepts implementers.
                // Abstract classes pass IsClass too, so a caller that wants to create instances
                // must filter them out.
                foreach (var baseType in baseTypes)
                    foreach (var t in types)
                        if (t.IsClass && t != baseType && baseType.IsAssignableFrom(t)) result.Add(t);
            }
            return result;
        }

        /// <summary>Creates the class registered under the full name; null when there is none.</summary>
        public static T? CreateInstanceFromTypeName<T>(string typeFullName, params object?[] constructorParameters) where T : class
        {
            var type = FindType(typeFullName);
            // Null also comes back when the created object is not a T. A class without a
            // constructor that fits the parameters makes CreateInstance throw instead.
            return type is null ? null : Activator.CreateInstance(type, constructorParameters) as T;
        }

        /// <summary>As above, trying <paramref name="fallbackTypeFullName"/> when the first name is unknown.</summary>
        public static T? CreateInstanceFromTypeName<T>(string typeFullName, string fallbackTypeFullName, params object?[] constructorParameters) where T : class
        {
            // A call with a string as second argument binds to this overload, as string is a
            // closer match than object; that string is then the fallback name and not a
            // constructor parameter.
            var type = FindType(typeFullName);
            if (type is null && !string.IsNullOrEmpty(fallbackTypeFullName)) type = FindType(fallbackTypeFullName);
            return type is null ? null : Activator.CreateInstance(type, constructorParameters) as T;
        }

        /// <summary>
        /// Asks each loaded assembly in turn, because Type.GetType with a bare name looks only in
        /// the calling assembly and the core library. The name needs its namespace, is
        /// case-sensitive, and the first assembly that knows it wins.
        /// </summary>
        private static Type? FindType(string fullName)
        {
            if (string.IsNullOrEmpty(fullName)) return null;
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                var t = assembly.GetType(fullName, throwOnError: false);
                if (t is not null) return t;
            }
            return null;
        }
    }

    public static class Vector
    {
        public static float DistanceXY(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Y - b.Y).Length();
        public static float DistanceXZ(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
        /// <summary>
        /// The angle starts at the x axis and turns towards the second axis of the plane: half of
        /// pi gives (0,1,0) here and (0,0,1) in the x–z form.
        /// </summary>
        public static Vector3 AngleToDirectionXY(float radians) => Vector3.Normalize(new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f));
        public static Vector3 AngleToDirectionXZ(float radians) => Vector3.Normalize(new Vector3(MathF.Cos(radians), 0f, MathF.Sin(radians)));
        /// <summary>
        /// Reverses AngleToDirectionXY, with a result from -pi to pi. Only the ratio and signs
        /// matter, so the direction needs no unit length, and a zero vector gives 0.
        /// </summary>
        public static float DirectionXYToAngle(Vector3 direction) => MathF.Atan2(direction.Y, direction.X);
        public static float DirectionXZToAngle(Vector3 direction) => MathF.Atan2(direction.Z, direction.X);

        /// <summary>
        /// Rotates the offset from the pivot and adds the pivot back, so the distance to it is kept
        /// as long as the quaternion has unit length.
        /// </summary>
        public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Quaternion rotation) =>
            pivot + Vector3.Transform(point - pivot, rotation);

        public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Vector3 eulerDegrees) =>
            RotatePointAroundPivot(point, pivot, Quaternions.Euler(eulerDegrees));

        /// <summary>A figure of eight; factor 0 to 1 runs once along it.</summary>
        public static Vector2 SampleFromEightShape(Vector2 shapeSize, float factor)
        {
            // The y sine runs twice while the x sine runs once, which makes the two loops. Factor
            // 0.25 gives (shapeSize.X, 0) and 0.5 is back at the centre, so shapeSize holds half
            // the width and half the height.
            var a = 4f * MathF.PI * factor;
            return new Vector2(shapeSize.X * MathF.Sin(a / 2f), -shapeSize.Y * MathF.Sin(a));
        }
    }

    /// <summary>A line of the development overlay.</summary>
    public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color, float ExpiresAt);

    /// <summary>Debug lines kept for a while in <see cref="Lines"/>; they have no effect on the game.</summary>
    public static class Debug
    {
        private static readonly List<DebugLine> LineList = new();

        /// <summary>
        /// A live view, not a copy: drawing, expiring or clearing during a foreach over it makes
        /// the enumeration throw.
        /// </summary>
        public static IReadOnlyList<DebugLine> Lines => LineList;

        public static void Clear() => LineList.Clear();

        /// <summary>Drops lines whose time has passed (real time).</summary>
        public static void Expire(float now) => LineList.RemoveAll(l => l.ExpiresAt < now);

        public static void DrawLine(Vector3 from, Vector3 to, Color color, float duration)
        {
            // Bounds the list when nobody expires it, at the cost of the oldest line.
            if (LineList.Count >= 4096) LineList.RemoveAt(0);
            // Callers of Expire must pass the same unscaled clock. Without a world the clock
            // counts as 0, so drawing still works.
            var now = World.HasCurrent ? Time.UnscaledTime : 0f;
            LineList.Add(new DebugLine(from, to, color, now + duration));
        }

        public static void DrawCircle(Vector3 center, Vector3 normal, float radius, Color color, float duration, int segmentCount) =>
            Shapes.Circle(center, normal, radius, segmentCount, (a, b) => DrawLine(a, b, color, duration));

        public static void DrawArrowTip(Vector3 bottomPoint, Vector3 direction, float width, float length, Color color, float duration) =>
            Shapes.ArrowTip(bottomPoint, direction, width, length, (a, b) => DrawLine(a, b, color, duration));

        public static void DrawArrow(Vector3 pivot, Vector3 direction, float length, float tipSize, Color color, float duration) =>
            Shapes.Arrow(pivot, direction, length, tipSize, (a, b) => DrawLine(a, b, color, duration));

        public static void DrawBounds(Bounds bounds, Color color, float duration) =>
            Shapes.Box(bounds, (a, b) => DrawLine(a, b, color, duration));
    }

    /// <summary>Editor-style gizmo lines, kept until cleared.</summary>
    public static class Gizmo
    {
        private static readonly List<(Vector3 From, Vector3 To)> LineList = new();

        public static IReadOnlyList<(Vector3 From, Vector3 To)> Lines => LineList;

        public static void Clear() => LineList.Clear();

        /// <summary>
        /// Has the callback's signature, so the shapes can pass it straight on. Lines carry no
        /// time; at 4096 the oldest makes room.
        /// </summary>
        private static void Line(Vector3 a, Vector3 b)
        {
            if (LineList.Count >= 4096) LineList.RemoveAt(0);
            LineList.Add((a, b));
        }

        public static void DrawCircle(Vector3 center, Vector3 normal, float radius, int segmentCount) =>
            Shapes.Circle(center, normal, radius, segmentCount, Line);

        public static void DrawArrowTip(Vector3 bottomPoint, Vector3 direction, float width, float length) =>
            Shapes.ArrowTip(bottomPoint, direction, width, length, Line);

        public static void DrawArrow(Vector3 pivot, Vector3 direction, float length, float tipSize) =>
            Shapes.Arrow(pivot, direction, length, tipSize, Line);

        public static void DrawText(Vector3 position, string text) { }
        public static void DrawText(Vector3 position, string text, Color color) { }
        public static void DrawText(Vector3 position, string text, Color color, int size) { }
    }

    /// <summary>Line shapes shared by the debug and gizmo forms.</summary>
    private static class Shapes
    {
        public static void Circle(Vector3 center, Vector3 normal, float radius, int segmentCount, Action<Vector3, Vector3> line)
        {
            if (segmentCount <= 0) return;
            // The helper axis must not be parallel to the normal, or the cross product is zero and
            // normalising it gives NaN. The 0.95 test expects a unit normal: (0,0.5,0) would slip
            // through and pick the parallel axis.
            var r = MathF.Abs(Vector3.Dot(normal, Vector3.UnitY)) >= 0.95f ? Vector3.UnitX : Vector3.UnitY;
            var u = Vector3.Normalize(Vector3.Cross(normal, r));
            var v = Vector3.Normalize(Vector3.Cross(normal, u));
            // This is the point for angle 0, so the loop starts at 1, and its last step reaches
            // the full turn and closes the circle.
            var previous = center + radius * v;
            for (var k = 1; k <= segmentCount; k++)
            {
                var theta = MathF.Tau * k / segmentCount;
                var point = center + radius * (u * MathF.Sin(theta) + v * MathF.Cos(theta));
                line(previous, point);
                previous = point;
            }
        }

        public static void ArrowTip(Vector3 bottomPoint, Vector3 direction, float width, float length, Action<Vector3, Vector3> line)
        {
            var camera = MainCameraForward?.Invoke();
            // Without a camera direction the tip is left out, while Arrow has already drawn its
            // shaft.
            if (camera is not { } forward) return;
            // Sideways axis at right angles to both arrow and view, so that the flat triangle
            // faces the camera.
            var s = Vector3.Normalize(Vector3.Cross(direction, forward));
            var tip = bottomPoint + direction * length;
            var left = bottomPoint - s * width / 2f;
            var right = bottomPoint + s * width / 2f;
            line(tip, left);
            line(left, right);
            line(right, tip);
        }

        public static void Arrow(Vector3 pivot, Vector3 direction, float length, float tipSize, Action<Vector3, Vector3> line)
        {
            // A shorter arrow would put the base of the tip behind the pivot.
            if (length < tipSize)
            {
                Engine.Debug.LogError("Gizmo Helper DrawArrow : Tip size can't be smaller than length!");
                return;
            }
            var dir = Vector3.Normalize(direction);
            // The tip is part of the length: length 5 with tip size 1 gives a shaft of 4 and ends
            // at 5.
            var bottom = pivot + dir * (length - tipSize);
            line(pivot, bottom);
            ArrowTip(bottom, dir, tipSize, tipSize, line);
        }

        public static void Box(Bounds b, Action<Vector3, Vector3> line)
        {
            var min = b.Min;
            var max = b.Max;
            // Corners 0–3 go round the lower face and 4–7 lie above them in the same order; the
            // loop's index arithmetic depends on this.
            Span<Vector3> c =
            [
                new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(min.X, min.Y, max.Z),
                new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z),
            ];
            // Each pass draws a lower edge, an upper edge and the upright between them, 12 in all;
            // the modulo joins corner 3 back to 0.
            for (var i = 0; i < 4; i++)
            {
                line(c[i], c[(i + 1) % 4]);
                line(c[i + 4], c[(i + 1) % 4 + 4]);
                line(c[i], c[i + 4]);
            }
        }
    }

    /// <summary>The main camera's forward direction for arrow tips; none while no camera is known.</summary>
    public static Func<Vector3?>? MainCameraForward { get; set; }
}
