/*
 * Casts the first touch into the game camera's scene and turns the hits into drag movement. The
 * RaycastWithMousePosition overloads report a miss without a touch or camera, and otherwise cast
 * the ray that RayForRaycastWithMousePosition builds. The Delta methods pass such a result to one
 * of three private trackers, which read the touch phase themselves and remember points in static
 * fields, so they should be called on every frame of a drag, the press included.
 * InputHandler.Update ends a screen drag by clearing its flag on release.
 */
using System.Numerics;
using Engine;

namespace Kestrune.Utility.GenericUtilities;

// Rays from the touch through the game camera, and the drag trackers built on them.
public sealed partial class InputHandler
{
    /// <summary>
    /// Shared by SincePress and SinceLastHit. Both move it, so running the two kinds of tracker
    /// during one drag lets each disturb the other's result.
    /// </summary>
    private static Vector3 _lastRayWorldPosition;
    private static Vector3 _firstRayWorldPosition;
    private static bool _isActiveDeltaScreenPositionWithRay;

    /// <summary>A press began on the ray target of the screen-delta tracker and is not released yet.</summary>
    internal static bool IsScreenDragWithRayActive => _isActiveDeltaScreenPositionWithRay;

    /// <summary>
    /// Runs in Awake and replaces a camera set earlier, so SetGameCamera has to come after it.
    /// </summary>
    private static void InitGameCamera() => GameCamera = Camera.Main;

    /// <summary>
    /// True from the press to the release frame. The casts need this test because GetMousePosition
    /// returns zero without a touch, which would otherwise be cast as a real position.
    /// </summary>
    private static bool IsTouching => GetMouseButtonDown() || GetMouseButton() || GetMouseButtonUp();

    /// <summary>The game camera's ray through the touch, moved by <paramref name="offset"/> inches on the screen.</summary>
    public static Ray RayForRaycastWithMousePosition(Vector3 offset)
    {
        // Inches times dots per inch gives pixels: at 326 DPI an offset of (0,0.5,0) aims 163
        // pixels higher.
        var p = GetMousePosition() + offset * ScreenDPI;
        // The second test also turns away a camera that is no longer alive. The substitute ray
        // starts at the pixel position itself and runs along z.
        return GameCamera is { } camera && camera ? camera.ScreenPointToRay(p) : new Ray(p, Vector3.UnitZ);
    }

    public static bool RaycastWithMousePosition(float distance, int layerMask, Vector3 offset = default) =>
        IsTouching && GameCamera is not null && Physics.Raycast(RayForRaycastWithMousePosition(offset), distance, layerMask);

    public static bool RaycastWithMousePosition(Vector3 offset, out RaycastHit raycastHit, float distance) =>
        Cast(offset, out raycastHit, distance, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal);

    public static bool RaycastWithMousePosition(out RaycastHit raycastHit, float distance, Vector3 offset = default) =>
        Cast(offset, out raycastHit, distance, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal);

    public static bool RaycastWithMousePosition(Vector3 offset, out RaycastHit raycastHit, float distance, int layerMask,
        QueryTriggerInteraction triggerInteraction) =>
        Cast(offset, out raycastHit, distance, layerMask, triggerInteraction);

    public static bool RaycastWithMousePosition(out RaycastHit raycastHit, float distance, int layerMask, Vector3 offset = default) =>
        Cast(offset, out raycastHit, distance, layerMask, QueryTriggerInteraction.UseGlobal);

    /// <summary>
    /// Asks the given collider alone, so others in front of it don't block the hit. The collider
    /// may be null or destroyed, which counts as a miss.
    /// </summary>
    public static bool RaycastWithMousePosition(out RaycastHit raycastHit, float distance, Collider collider, Vector3 offset = default)
    {
        raycastHit = default;
        if (!IsTouching || GameCamera is null || !collider) return false;
        return collider.Raycast(RayForRaycastWithMousePosition(offset), out raycastHit, distance);
    }

    private static bool Cast(Vector3 offset, out RaycastHit hit, float distance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!IsTouching || GameCamera is null) return false;
        return Physics.Raycast(RayForRaycastWithMousePosition(offset), out hit, distance, layerMask, triggers);
    }

    // ---- Drag trackers.

    /// <summary>World movement of the hit point since the press; a miss during a hold keeps the movement up to the last hit.</summary>
    public static bool DeltaWorldPositionWithRay(out Vector3 deltaPosition, out RaycastHit raycastHit, float distance, int layerMask) =>
        SincePress(RaycastWithMousePosition(out raycastHit, distance, layerMask), raycastHit, out deltaPosition);

    /// <summary>
    /// Arguments are evaluated from left to right, so the cast has filled raycastHit before it is
    /// passed on as the second argument.
    /// </summary>
    public static bool DeltaWorldPositionWithRay(out Vector3 deltaPosition, out RaycastHit raycastHit, float distance, Collider collider) =>
        SincePress(RaycastWithMousePosition(out raycastHit, distance, collider), raycastHit, out deltaPosition);

    /// <summary>World movement of the hit point since the previous hit.</summary>
    public static bool DeltaWorldPositionWithRayForFrame(out Vector3 deltaPosition, out RaycastHit raycastHit, float distance, int layerMask) =>
        SinceLastHit(RaycastWithMousePosition(out raycastHit, distance, layerMask), raycastHit, out deltaPosition);

    public static bool DeltaWorldPositionWithRayForFrame(out Vector3 deltaPosition, out RaycastHit raycastHit, float distance, Collider collider) =>
        SinceLastHit(RaycastWithMousePosition(out raycastHit, distance, collider), raycastHit, out deltaPosition);

    /// <summary>Screen movement of the touch since the previous call, for a drag that began on the ray target.</summary>
    public static bool DeltaScreenPositionWithRay(out Vector3 deltaPosition, out RaycastHit raycastHit, float distance, int layerMask) =>
        ScreenDrag(RaycastWithMousePosition(out raycastHit, distance, layerMask), out deltaPosition);

    public static bool DeltaScreenPositionWithRay(out Vector3 deltaPosition, out RaycastHit raycastHit, float distance, Collider collider) =>
        ScreenDrag(RaycastWithMousePosition(out raycastHit, distance, collider), out deltaPosition);

    /// <summary>
    /// With a press at (1,0,2) and a held hit at (4,0,2) the result is (3,0,0), and it stays so
    /// while later rays miss. A hit on the release frame still returns true but does not move the
    /// last point. False means a miss while nothing is held.
    /// </summary>
    private static bool SincePress(bool hit, in RaycastHit raycastHit, out Vector3 deltaPosition)
    {
        if (hit)
        {
            if (GetMouseButtonDown()) _firstRayWorldPosition = _lastRayWorldPosition = raycastHit.Point;
            else if (GetMouseButton()) _lastRayWorldPosition = raycastHit.Point;
        }
        else if (!GetMouseButton())
        {
            deltaPosition = Vector3.Zero;
            return false;
        }
        deltaPosition = _lastRayWorldPosition - _firstRayWorldPosition;
        return true;
    }

    /// <summary>
    /// A miss leaves the last point alone, so the next hit reports the whole gap: hits at x = 1 and
    /// x = 4 with a miss between them give 3. The press frame only stores the start and returns
    /// false.
    /// </summary>
    private static bool SinceLastHit(bool hit, in RaycastHit raycastHit, out Vector3 deltaPosition)
    {
        deltaPosition = Vector3.Zero;
        if (!hit) return false;
        if (GetMouseButtonDown())
        {
            _firstRayWorldPosition = _lastRayWorldPosition = raycastHit.Point;
            return false;
        }
        deltaPosition = raycastHit.Point - _lastRayWorldPosition;
        _lastRayWorldPosition = raycastHit.Point;
        return true;
    }

    private static bool ScreenDrag(bool hit, out Vector3 deltaPosition)
    {
        deltaPosition = Vector3.Zero;
        // The target matters only on the press frame; afterwards the drag goes on even when the
        // ray leaves it. A press that misses never starts one.
        if (hit && GetMouseButtonDown()) _isActiveDeltaScreenPositionWithRay = true;
        // Behaviours that run after the handler get false on the release frame already, since its
        // Update has cleared the flag by then.
        if (!_isActiveDeltaScreenPositionWithRay) return false;
        var p = GetMousePosition();
        if (GetMouseButtonDown())
        {
            // These fields belong to the handler's general drag state, so DragVector is measured
            // from this point too.
            _firstMousePosition = _lastMousePosition = p;
            return false;
        }
        deltaPosition = p - _lastMousePosition;
        _lastMousePosition = p;
        return true;
    }
}
