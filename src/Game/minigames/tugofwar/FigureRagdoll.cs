using System.Numerics;
using Engine;
using Game.Art;

namespace MiniGame.TugOfWar;

/// <summary>
/// Lets a posed figure go limp: on <see cref="Activate"/> its joints become the points of a
/// <see cref="PointRagdoll"/> (head, torso, elbows, hands, knees, feet), and from then on the figure's bones are
/// turned every frame to follow the points.
/// </summary>
public sealed class FigureRagdoll : Behaviour
{
    private const int Pelvis = 0, Neck = 1, HeadTop = 2, ShoulderL = 3, ElbowL = 4, HandL = 5, ShoulderR = 6, ElbowR = 7,
        HandR = 8, HipL = 9, KneeL = 10, FootL = 11, HipR = 12, KneeR = 13, FootR = 14;

    public FigureRig? rig;
    public PointRagdoll? body;
    /// <summary>Lowest height the limbs reach (the floor they land on); none when null.</summary>
    public float? floorHeight;
    /// <summary>Speed given to the body as it goes limp.</summary>
    public Vector3 kick;

    public bool IsActive { get; private set; }

    /// <summary>Between the two hands, where a rope would be held.</summary>
    public Vector3 HandsPosition => IsActive && body is not null
        ? (body.GetPosition(HandL) + body.GetPosition(HandR)) * 0.5f
        : rig is not null ? rig.HandR.Position : Transform.Position;

    /// <summary>The pelvis point once limp, else the figure's body.</summary>
    public Vector3 PelvisPosition => IsActive && body is not null ? body.GetPosition(Pelvis) : rig?.Body.Position ?? Transform.Position;

    public void Activate()
    {
        if (IsActive || rig is null) return;
        body ??= GameObject.AddComponent<PointRagdoll>();
        body.Clear();
        body.FloorHeight = floorHeight;
        var r = rig;
        Vector3 Below(Transform t, float y) => t.TransformPoint(new Vector3(0f, -y, 0f));
        body.AddPoint(r.Body.Position, 2f);
        body.AddPoint(r.Head.Position, 1.5f);
        body.AddPoint(r.Head.TransformPoint(new Vector3(0f, 0.3f, 0f)), 1f);
        body.AddPoint(r.ShoulderL.Position);
        body.AddPoint(r.ElbowL.Position, 0.6f);
        body.AddPoint(Below(r.ElbowL, 0.29f), 0.4f);
        body.AddPoint(r.ShoulderR.Position);
        body.AddPoint(r.ElbowR.Position, 0.6f);
        body.AddPoint(Below(r.ElbowR, 0.29f), 0.4f);
        body.AddPoint(r.HipL.Position);
        body.AddPoint(r.KneeL.Position, 0.8f);
        body.AddPoint(Below(r.KneeL, 0.42f), 0.6f);
        body.AddPoint(r.HipR.Position);
        body.AddPoint(r.KneeR.Position, 0.8f);
        body.AddPoint(Below(r.KneeR, 0.42f), 0.6f);
        // A stiff torso box, the head on it, and two-bone limbs that may not fold flat.
        int[] torso = [Pelvis, Neck, ShoulderL, ShoulderR, HipL, HipR];
        for (var i = 0; i < torso.Length; i++)
            for (var j = i + 1; j < torso.Length; j++) body.AddLink(torso[i], torso[j]);
        body.AddLink(Neck, HeadTop);
        body.AddLink(ShoulderL, HeadTop, stiffness: 0.6f);
        body.AddLink(ShoulderR, HeadTop, stiffness: 0.6f);
        Limb(ShoulderL, ElbowL, HandL, 0.35f);
        Limb(ShoulderR, ElbowR, HandR, 0.35f);
        Limb(HipL, KneeL, FootL, 0.5f);
        Limb(HipR, KneeR, FootR, 0.5f);
        body.AddVelocity(kick);
        body.Simulating = true;
        IsActive = true;
    }

    private void Limb(int root, int middle, int end, float shortest)
    {
        body!.AddLink(root, middle);
        body.AddLink(middle, end);
        body.AddLink(root, end, shortest, minOnly: true);
    }

    protected override void LateUpdate()
    {
        if (!IsActive || rig is null || body is null) return;
        var r = rig;
        var pelvis = body.GetPosition(Pelvis);
        var neck = body.GetPosition(Neck);
        var up = Direction(neck - pelvis, Vector3.UnitY);
        r.Body.Position = pelvis;
        r.Body.Rotation = Frame(body.GetPosition(HipR) - body.GetPosition(HipL), up);
        var spineRight = body.GetPosition(ShoulderR) - body.GetPosition(ShoulderL);
        r.Spine.Rotation = Frame(spineRight, up);
        r.Head.Rotation = Frame(spineRight, Direction(body.GetPosition(HeadTop) - neck, up));
        Bone(r.ShoulderL, r.Spine, ShoulderL, ElbowL);
        Bone(r.ElbowL, r.ShoulderL, ElbowL, HandL);
        Bone(r.ShoulderR, r.Spine, ShoulderR, ElbowR);
        Bone(r.ElbowR, r.ShoulderR, ElbowR, HandR);
        Bone(r.HipL, r.Body, HipL, KneeL);
        Bone(r.KneeL, r.HipL, KneeL, FootL);
        Bone(r.HipR, r.Body, HipR, KneeR);
        Bone(r.KneeR, r.HipR, KneeR, FootR);
    }

    /// <summary>Turns a bone that hangs along its local -Y so that it points from one point to the other.</summary>
    private void Bone(Transform joint, Transform parent, int from, int to)
    {
        var rest = parent.Rotation;
        var dir = body!.GetPosition(to) - body.GetPosition(from);
        var hang = Vector3.Transform(-Vector3.UnitY, rest);
        joint.Rotation = Quaternions.FromToRotation(hang, Direction(dir, hang)) * rest;
    }

    private static Quaternion Frame(Vector3 right, Vector3 up)
    {
        var forward = Vector3.Cross(right, up);
        return forward.LengthSquared() < 1e-8f ? Quaternions.LookRotation(Vector3.UnitZ, up) : Quaternions.LookRotation(Vector3.Normalize(forward), up);
    }

    private static Vector3 Direction(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : fallback;
}
