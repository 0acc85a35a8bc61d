using System.Numerics;

namespace Kestrune.Utility.GenericUtilities;

// Rays from the touch through the game camera, and the drag trackers built on them.
public sealed partial class InputHandler
{
    private static Vector3 _lastRayWorldPosition;
    private static Vector3 _firstRayWorldPosition;
    private static bool _isActiveDeltaScreenPositionWithRay;

    /// <summary>A press began on the ray target of the screen-delta tracker and is not released yet.</summary>
    internal static bool IsScreenDragWithRayActive => _isActiveDeltaScreenPositionWithRay;

    private static void InitGameCamera()
    {
    }
}
