/*
 * Holds the value types a physics step works on. Solver bodies and contacts live in arrays of
 * PhysicsSystem, manifolds and events in lists, and trigger pairs in a dictionary that carries
 * them from step to step.
 */
using System.Numerics;

namespace Engine;

// Working data of one step.
public sealed partial class PhysicsSystem
{
    private struct SolverBody
    {
        public Vector3 V, W, Position, Displacement, LinearFree, AngularFree;
        public Quaternion Rotation;
        public Mat3 InvInertia, BodyInvInertia;
        public float InvMass, BodyInvMass;
        /// <summary>Awake and dynamic: moved by the solver this step.</summary>
        public bool Integrates;
        public bool Asleep;

        /// <summary>
        /// Copies the body's own inverse mass and inertia into the values in use, so BodyInvMass
        /// and BodyInvInertia must be filled first. Asleep keeps its value.
        /// </summary>
        public void Awake()
        {
            Integrates = true;
            InvMass = BodyInvMass;
            InvInertia = BodyInvInertia;
        }
    }

    private struct SolverContact
    {
        public Vector3 Point, N, RA, RB;
        public ContactAxis Normal, Tangent1, Tangent2;
        public float Depth, MassN, MassT1, MassT2, Target, Pn, Pt1, Pt2;
    }

    /// <summary>A contact direction with the cross products the solver reuses in every iteration.</summary>
    private struct ContactAxis
    {
        public Vector3 Dir;
        public LeverArms Arms;
    }

    private struct LeverArms
    {
        public Vector3 RaCrossDir, RbCrossDir, SpinA, SpinB;
    }

    private struct Manifold
    {
        public int A, B, BodyA, BodyB, First, Count;
        public float Friction, Restitution;
        public Vector3 RelativeVelocity;
    }

    /// <summary>
    /// Holds both colliders so that Unregister can queue a TriggerExit for the pair when one of
    /// them leaves.
    /// </summary>
    private struct TriggerPair
    {
        public Collider A, B;
        public int Stamp;
    }

    private enum EventKind
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
    }

    /// <summary>
    /// The vectors are optional: exits queued by Unregister leave them at zero.
    /// </summary>
    private readonly record struct PhysicsEvent(EventKind Kind, Collider A, Collider B, Vector3 Point = default,
        Vector3 Normal = default, Vector3 RelativeVelocity = default);
}
