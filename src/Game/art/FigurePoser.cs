/*
 * Turns a pose, a variant and a few clocks into joint rotations once a frame. The setters only
 * record what is wanted and start a fade; LateUpdate does the work: it advances the clocks, gets a
 * frame of angles from Evaluate, blends it with the frame the fade began at, and writes it to the
 * rig with Apply. Evaluate is a pure function of its arguments, so a pose can be changed or tested
 * there without touching the fading. A playing Source animator replaces the pose, the fade and the
 * jerk, but uses the same Evaluate and Apply. Nothing moves until Rig is set.
 */
using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>
/// Poses a figure's joints every frame (after all updates) from its pose, speed and variant, cross-fading for
/// <see cref="FadeSeconds"/> whenever the pose or variant changes. Motion runs on game time. With an
/// <see cref="Animator"/> as <see cref="Source"/>, the animator decides instead: its current state's name is the
/// pose (a state named "Run" runs), its cross-fade blends into the next state's pose, and its "Speed" and
/// "Variant" parameters, where declared, set the running speed and the variant.
/// </summary>
public sealed class FigurePoser : Behaviour
{
    private FigurePose _pose = FigurePose.Idle;
    private int _variant;
    /// <summary>
    /// The last frame computed, without any jerk. The next fade starts from it.
    /// </summary>
    private PoseFrame _current;
    private PoseFrame _from;
    /// <summary>
    /// Progress of the fade from 0 to 1. At 1 there is no fade, so a new figure takes its first
    /// idle frame at once.
    /// </summary>
    private float _fade = 1f;
    /// <summary>
    /// Drives the cyclic motion and is not reset when the pose changes; _inPose is, and drives the
    /// one-shot motion.
    /// </summary>
    private float _time;
    private float _inPose;

    private static readonly int SpeedId = Animator.StringToHash("Speed");
    private static readonly int VariantId = Animator.StringToHash("Variant");
    private static readonly Dictionary<string, FigurePose> PosesByName = BuildPoseNames();
    private Animator? _source;
    /// <summary>
    /// Looked up once, when Source is set, so the animator's parameters should be in place by then.
    /// </summary>
    private bool _sourceSpeed, _sourceVariant;
    private bool _entered;

    /// <summary>
    /// While this is null LateUpdate returns at once: the clocks stand still and the first pose is
    /// not announced.
    /// </summary>
    public FigureRig? Rig { get; set; }

    /// <summary>The animator whose states and parameters pose the figure; none to use <see cref="Pose"/>.</summary>
    public Animator? Source
    {
        get => _source;
        set
        {
            _source = value;
            _sourceSpeed = value?.HasParameter("Speed") ?? false;
            _sourceVariant = value?.HasParameter("Variant") ?? false;
        }
    }

    /// <summary>The pose an animator state stands for, by name (case-insensitive); idle for names that are no pose.</summary>
    public static FigurePose PoseForState(string stateName) =>
        PosesByName.TryGetValue(stateName, out var pose) ? pose : FigurePose.Idle;

    /// <summary>
    /// Takes the names from the enum itself, so a new pose can be reached from an animator state
    /// without further work here.
    /// </summary>
    private static Dictionary<string, FigurePose> BuildPoseNames()
    {
        var map = new Dictionary<string, FigurePose>(StringComparer.OrdinalIgnoreCase);
        foreach (var p in Enum.GetValues<FigurePose>()) map[p.ToString()] = p;
        return map;
    }

    public FigurePose Pose
    {
        get => _pose;
        set
        {
            // Setting the pose that already plays does nothing, so a one-shot such as Shoot starts
            // over only after another pose has come between.
            if (_pose == value) return;
            _pose = value;
            StartFade();
            // Told last, when the new pose is already readable: FigureAnimation answers by setting
            // Variant, and first checks that Pose is the one it was told of. Before the first
            // posed frame nothing is told here, because LateUpdate announces whichever pose is set
            // by then.
            if (_entered && _source is null) PoseEntered?.Invoke(value);
        }
    }

    /// <summary>
    /// Told when a pose begins, and of the first pose at the first posed frame: where state behaviours (a bot's
    /// random idle) hook in. Not told while an <see cref="Source"/> animator decides.
    /// </summary>
    public Action<FigurePose>? PoseEntered { get; set; }

    /// <summary>Which of a pose's versions plays (idle, dance and death variants).</summary>
    public int Variant
    {
        get => _variant;
        set
        {
            if (_variant == value) return;
            _variant = value;
            // This also restarts TimeInPose, so a new variant in the middle of a death would begin
            // the fall again. Pose and variant set within one frame make a single fade, since both
            // start from the same _current.
            StartFade();
        }
    }

    /// <summary>Running speed, 0 (walk) to 1 (sprint) and a little beyond.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Shifts the cycle so neighbours do not move in step (0..1).</summary>
    public float CycleOffset { get; set; }

    /// <summary>Playback rate of the motion.</summary>
    public float PlaybackSpeed { get; set; } = 1f;

    /// <summary>
    /// In unscaled playback: PlaybackSpeed does not alter it. Zero or less switches poses at once.
    /// </summary>
    public float FadeSeconds { get; set; } = 0.25f;

    /// <summary>
    /// A quick jerk backwards from the hips, fading over <see cref="JerkSeconds"/>, the feet kept where they are:
    /// a pull that answers a tap.
    /// </summary>
    public void Jerk(float degrees)
    {
        // Only a stronger jerk replaces the one still running; weaker, zero and negative ones are
        // ignored, so quick taps do not add up.
        if (degrees <= _jerk) return;
        _jerk = degrees;
        // Sets the rate so that a jerk of any strength ends after the same time: 11 degrees fade
        // at 50 degrees a second.
        _jerkFade = degrees / JerkSeconds;
    }

    public const float JerkSeconds = 0.22f;
    /// <summary>
    /// Degrees of jerk left, and the degrees lost per second.
    /// </summary>
    private float _jerk, _jerkFade;

    /// <summary>Seconds since the current pose began.</summary>
    public float TimeInPose => _inPose;

    /// <summary>
    /// Starts from the frame last computed, even one half way through another fade, so an
    /// interrupted fade goes on without a snap.
    /// </summary>
    private void StartFade()
    {
        _from = _current;
        _fade = FadeSeconds > 0f ? 0f : 1f;
        _inPose = 0f;
    }

    protected override void LateUpdate()
    {
        var rig = Rig;
        if (rig is null) return;
        if (!_entered)
        {
            // Set before the call, so that a listener which changes Pose in answer gets the new
            // pose announced by the setter.
            _entered = true;
            if (_source is null) PoseEntered?.Invoke(_pose);
        }
        // PlaybackSpeed scales only the motion clocks; the fade and the jerk below use the plain
        // frame time.
        var dt = Time.DeltaTime * PlaybackSpeed;
        _time += dt;
        _inPose += dt;
        // An animator that is destroyed, inactive or without layers is passed over, and the figure
        // falls back to its own pose.
        if (_source is { IsDestroyed: false } animator && animator.IsActiveAndEnabled && animator.LayerCount > 0)
        {
            // The animator does its own blending, so fade and jerk are skipped. The frame is still
            // kept in _current, from which a later fade can start.
            _current = FromAnimator(animator);
            Apply(rig, _current);
            return;
        }
        // An offset of 0.5 puts the cycle 2 seconds ahead. The time in the pose is not shifted, so
        // falls and shots still begin at their beginning.
        var target = Evaluate(_pose, _variant, _time + CycleOffset * 4f, _inPose, Speed);
        if (_fade < 1f)
        {
            // The floor of 0.001 prevents a division by zero if FadeSeconds is set to 0 during a
            // fade.
            _fade = MathF.Min(1f, _fade + Time.DeltaTime / MathF.Max(0.001f, FadeSeconds));
            // Smoothstep, slow at both ends: a quarter of the way gives 0.16, half gives 0.5. The
            // target is worked out afresh each frame, so a run keeps running while it fades in.
            var k = _fade * _fade * (3f - 2f * _fade);
            _current = PoseFrame.Lerp(_from, target, k);
        }
        else _current = target;
        if (_jerk > 0f)
        {
            // Works on a copy, so the jerk never gets into _current; otherwise it would pile up in
            // the next fade's starting frame.
            var lean = _current;
            lean.Body.X -= _jerk;
            // The hips turn forward what the body turns back: a jerk of 10 gives the body -10 and
            // the thighs +10, so the legs keep their direction.
            lean.HipL.X += _jerk;
            lean.HipR.X += _jerk;
            lean.ShoulderL.X += _jerk * 0.5f;
            lean.ShoulderR.X += _jerk * 0.5f;
            // Lowered after the lean is taken, so the first frame shows the jerk at full strength.
            _jerk = MathF.Max(0f, _jerk - Time.DeltaTime * _jerkFade);
            Apply(rig, lean);
            return;
        }
        Apply(rig, _current);
    }

    private PoseFrame FromAnimator(Animator animator)
    {
        // Where the animator declares no such parameter, the poser's own Speed and variant are
        // used.
        var speed = _sourceSpeed ? animator.GetFloat(SpeedId) : Speed;
        var variant = _sourceVariant ? animator.GetInteger(VariantId) : _variant;
        var t = _time + CycleOffset * 4f;
        var cur = animator.GetCurrentStateInfo(0);
        // Only layer 0 poses the figure. Both states of a transition share the cycle time and
        // variant, but each has its own seconds, so a death blends in from its start.
        var frame = Evaluate(PoseForState(cur.Name), variant, t, StateSeconds(cur), speed);
        if (!animator.IsInTransition(0)) return frame;
        var next = animator.GetNextStateInfo(0);
        var to = Evaluate(PoseForState(next.Name), variant, t, StateSeconds(next), speed);
        return PoseFrame.Lerp(frame, to, animator.GetTransitionWeight(0));
    }

    /// <summary>Seconds a state has played, which one-shot poses (a fall, a death) follow.</summary>
    private static float StateSeconds(in AnimatorStateInfo info) => info.NormalizedTime * info.Length;

    /// <summary>
    /// Overwrites these joints in full each frame, so a rotation set on them elsewhere is lost.
    /// Only the right hand joint is left alone. BodyOffset is added as it is, not scaled by the
    /// figure's size.
    /// </summary>
    private static void Apply(FigureRig rig, in PoseFrame f)
    {
        rig.Body.LocalPosition = new Vector3(0, rig.HipHeight, 0) + f.BodyOffset;
        rig.Body.LocalRotation = Quaternions.Euler(f.Body);
        rig.Spine.LocalRotation = Quaternions.Euler(f.Spine);
        rig.Head.LocalRotation = Quaternions.Euler(f.Head);
        rig.ShoulderL.LocalRotation = Quaternions.Euler(f.ShoulderL);
        rig.ShoulderR.LocalRotation = Quaternions.Euler(f.ShoulderR);
        rig.ElbowL.LocalRotation = Quaternions.Euler(f.ElbowL);
        rig.ElbowR.LocalRotation = Quaternions.Euler(f.ElbowR);
        rig.HipL.LocalRotation = Quaternions.Euler(f.HipL);
        rig.HipR.LocalRotation = Quaternions.Euler(f.HipR);
        rig.KneeL.LocalRotation = Quaternions.Euler(f.KneeL);
        rig.KneeR.LocalRotation = Quaternions.Euler(f.KneeR);
    }

    /// <summary>
    /// The joint angles of <paramref name="pose"/> at cycle time <paramref name="t"/>, <paramref name="inPose"/>
    /// seconds after it began. Signs: +X swings a hanging limb back and leans the body forward; +Z swings a limb
    /// towards +X (the figure's right).
    /// </summary>
    public static PoseFrame Evaluate(FigurePose pose, int variant, float t, float inPose, float speed)
    {
        // Starts with all angles at zero, a straight stance with hanging arms; a pose sets only
        // what differs from that.
        var f = new PoseFrame();
        // One breath takes 2π / 2.1, about 3 seconds.
        var breathe = MathF.Sin(t * 2.1f);
        switch (pose)
        {
            case FigurePose.Idle:
                f.BodyOffset.Y = 0.006f * breathe;
                f.Spine.X = 1.5f * breathe;
                f.ShoulderL = new Vector3(2f * breathe, 0, -7f);
                f.ShoulderR = new Vector3(2f * breathe, 0, 7f);
                f.ElbowL.X = f.ElbowR.X = -12f;
                f.KneeL.X = f.KneeR.X = 3f;
                // The variants are laid over the base stance set above and replace parts of it.
                // Variant 0 keeps it as it is, and 4 wraps round to 0.
                switch (variant % 4)
                {
                    case 1: // looking around
                        f.Head.Y = 38f * MathF.Sin(t * 0.9f);
                        f.Head.X = -4f;
                        break;
                    case 2: // arms crossed
                        f.ShoulderL = new Vector3(-38f, -25f, -12f);
                        f.ShoulderR = new Vector3(-38f, 25f, 12f);
                        f.ElbowL = new Vector3(-95f, 0, 0);
                        f.ElbowR = new Vector3(-95f, 0, 0);
                        f.Head.X = 3f * breathe;
                        break;
                    case 3: // weight shifting, hands on hips
                        f.Body.Z = 4f * MathF.Sin(t * 1.2f);
                        // The spine bends back 3 of the body's 4 degrees, so the weight shifts at
                        // the hips while the chest stays nearly upright.
                        f.Spine.Z = -3f * MathF.Sin(t * 1.2f);
                        f.ShoulderL = new Vector3(0, 0, -38f);
                        f.ShoulderR = new Vector3(0, 0, 38f);
                        f.ElbowL = new Vector3(-20f, 0, 95f);
                        f.ElbowR = new Vector3(-20f, 0, -95f);
                        f.HipL.Z = -4f;
                        f.HipR.Z = 4f;
                        break;
                }
                break;

            case FigurePose.Run:
                {
                    // Keeps a slow figure stepping and a very fast one within believable angles.
                    var s = Math.Clamp(speed, 0.1f, 1.5f);
                    // Strides per second grow with speed: 2 at speed 1, about 1.2 at the lowest.
                    var phase = t * MathF.Tau * (1.1f + 0.9f * s);
                    var sin = MathF.Sin(phase);
                    var amp = 18f + 32f * s;
                    f.HipL.X = -amp * sin;
                    f.HipR.X = amp * sin;
                    // The knee bends only in the part of the cycle where the sine is positive,
                    // when its leg is lifted: from 12 to 87 degrees at speed 1. The right knee
                    // does the same half a cycle later.
                    f.KneeL.X = 12f + 75f * s * MathF.Max(0f, MathF.Sin(phase + 1.3f));
                    f.KneeR.X = 12f + 75f * s * MathF.Max(0f, MathF.Sin(phase + 1.3f + MathF.PI));
                    // Each arm swings against the leg on its own side, as in a real run; the spine
                    // below turns against the hips likewise.
                    f.ShoulderL = new Vector3(amp * 1.1f * sin, 0, -8f);
                    f.ShoulderR = new Vector3(-amp * 1.1f * sin, 0, 8f);
                    f.ElbowL.X = f.ElbowR.X = -25f - 55f * s;
                    f.Body.X = 4f + 10f * s;
                    f.Body.Y = 6f * s * sin;
                    f.Spine.Y = -7f * s * sin;
                    // The absolute value gives two bounces a stride, highest as the legs pass each
                    // other. At speed 1 the body moves between -0.02 and +0.03.
                    f.BodyOffset.Y = 0.05f * s * MathF.Abs(MathF.Cos(phase)) - 0.02f * s;
                    break;
                }

            case FigurePose.Win:
                switch (variant % 3)
                {
                    case 1: // fist pump: one arm punches up, the other on the hip
                        {
                            // Runs from 0 to 1: at 0 the right arm is stretched up, at 1 it is
                            // pulled down with the elbow bent to 90 degrees.
                            var pump = 0.5f + 0.5f * MathF.Sin(t * 8f);
                            f.BodyOffset.Y = 0.015f * pump;
                            f.ShoulderR = new Vector3(-20f, 0, 150f - 25f * pump);
                            f.ElbowR.X = -20f - 70f * pump;
                            f.ShoulderL = new Vector3(0, 0, -38f);
                            f.ElbowL = new Vector3(-20f, 0, 95f);
                            f.Spine.Z = -5f;
                            f.Head.X = -14f;
                            f.KneeL.X = f.KneeR.X = 4f;
                            break;
                        }
                    case 2: // relief: bent over, hands on the knees, breathing hard
                        {
                            var pant = MathF.Sin(t * 7f);
                            f.Body.X = 28f;
                            f.BodyOffset = new Vector3(0, -0.06f, -0.05f);
                            f.Spine.X = 14f + 2.5f * pant;
                            f.Head.X = -28f;
                            f.ShoulderL = new Vector3(-52f, 0, -10f);
                            f.ShoulderR = new Vector3(-52f, 0, 10f);
                            f.ElbowL.X = f.ElbowR.X = -8f;
                            // Undoes the body's lean of 28 degrees, so the thighs stay about
                            // upright under a bent back.
                            f.HipL.X = f.HipR.X = -30f;
                            f.KneeL.X = f.KneeR.X = 32f;
                            break;
                        }
                    default: // hops with both arms up
                        {
                            // The absolute sine makes sharp landings and round tops. Knees and
                            // hips bend as hop nears 0, at the landing, and stretch in the air.
                            var hop = MathF.Abs(MathF.Sin(t * 5f));
                            f.BodyOffset.Y = 0.09f * hop;
                            f.ShoulderL = new Vector3(-10f, 0, -150f + 12f * MathF.Sin(t * 10f));
                            f.ShoulderR = new Vector3(-10f, 0, 150f - 12f * MathF.Sin(t * 10f + 1f));
                            f.ElbowL.X = f.ElbowR.X = -15f;
                            f.KneeL.X = f.KneeR.X = 20f * (1f - hop);
                            f.HipL.X = f.HipR.X = -10f * (1f - hop);
                            f.Head.X = -12f;
                            break;
                        }
                }
                break;

            case FigurePose.Fall:
                f.Body.X = -18f;
                // Arms and legs flail at different rates (11 and 9), and the arms out of phase, so
                // the fall does not look like a regular cycle.
                f.ShoulderL = new Vector3(-20f, 0, -135f + 35f * MathF.Sin(t * 11f));
                f.ShoulderR = new Vector3(-20f, 0, 135f + 35f * MathF.Sin(t * 11f + 2f));
                f.ElbowL.X = f.ElbowR.X = -30f;
                f.HipL.X = -35f * MathF.Sin(t * 9f) - 20f;
                f.HipR.X = 35f * MathF.Sin(t * 9f) - 20f;
                f.KneeL.X = f.KneeR.X = 45f;
                f.Head.X = -20f;
                break;

            case FigurePose.Die:
                {
                    // The fall takes 0.55 seconds, fast at first: half the time does 0.75 of it.
                    // After that k stays at 1 and the figure lies still.
                    var k = Ease(Math.Clamp(inPose / 0.55f, 0f, 1f));
                    // Variant 1 falls forward and 0 backward; 2 rolls over sideways and uses dir
                    // only for the head. The drop of 0.72 leaves the hips about 0.16 above the
                    // ground at scale 1.
                    var dir = (variant % 3) switch { 1 => 1f, _ => -1f };
                    if (variant % 3 == 2)
                    {
                        f.Body.Z = 84f * k;
                        f.BodyOffset = new Vector3(0.3f * k, -0.72f * k, 0);
                    }
                    else
                    {
                        f.Body.X = 84f * dir * k;
                        f.BodyOffset = new Vector3(0, -0.72f * k, 0.32f * dir * k);
                    }
                    f.ShoulderL = new Vector3(-20f * k, 0, -75f * k);
                    f.ShoulderR = new Vector3(-10f * k, 0, 95f * k);
                    f.ElbowL.X = -30f * k;
                    f.ElbowR.X = -10f * k;
                    f.HipL = new Vector3(-10f * k, 0, -12f * k);
                    f.HipR = new Vector3(-25f * k, 0, 8f * k);
                    f.KneeL.X = 15f * k;
                    f.KneeR.X = 40f * k;
                    f.Head = new Vector3(-10f * dir * k, 25f * k, 0);
                    break;
                }

            // Must stand before the plain Pull case, which would otherwise take the dragged
            // variant as well.
            case FigurePose.Pull when variant % 2 == 1:
                {
                    // Dragged: pitched forward off balance, the arms pulled out long, the feet stumbling after.
                    var step = t * 6.5f;
                    var sin = MathF.Sin(step);
                    f.Body.X = 10f + 3f * MathF.Abs(sin);
                    f.BodyOffset = new Vector3(0, -0.05f + 0.02f * MathF.Abs(MathF.Cos(step)), 0.04f);
                    f.Spine.X = 4f;
                    f.ShoulderL = new Vector3(-68f, 0, 12f);
                    f.ShoulderR = new Vector3(-64f, 0, -12f);
                    f.ElbowL.X = f.ElbowR.X = -6f;
                    f.HipL.X = -18f - 16f * sin;
                    f.HipR.X = -18f + 16f * sin;
                    // Each knee bends only while its own leg swings forward, so the feet lift in
                    // turn.
                    f.KneeL.X = 22f + 14f * MathF.Max(0f, sin);
                    f.KneeR.X = 22f + 14f * MathF.Max(0f, -sin);
                    f.Head.X = -12f;
                    break;
                }

            case FigurePose.Pull:
                {
                    // Sitting back into the rope: hips low behind the heels, the front leg braced, the back one bent
                    // under, the arms long and low to the rope; each heave leans further back, the feet kept planted.
                    var strain = 0.5f + 0.5f * MathF.Sin(t * 4.2f);
                    // A heave of 4 degrees is cancelled at the hips and shoulders: the body's -32
                    // - 4 and the left hip's -8 + 4 always add up to -40. So the feet stay planted
                    // and the arms keep their line to the rope; change one and change the others
                    // with it.
                    f.Body.X = -32f - 4f * strain;
                    f.BodyOffset = new Vector3(0, -0.16f - 0.02f * strain, -0.15f - 0.04f * strain);
                    f.Spine.X = -6f;
                    f.Spine.Y = 4f * (strain - 0.5f);
                    f.ShoulderL = new Vector3(-32f + 4f * strain, 0, 12f);
                    f.ShoulderR = new Vector3(-30f + 4f * strain, 0, -12f);
                    f.ElbowL.X = f.ElbowR.X = -6f;
                    f.HipL.X = -8f + 4f * strain;
                    f.KneeL.X = 18f;
                    f.HipR.X = 17f + 4f * strain;
                    f.KneeR.X = 50f;
                    f.Head.X = 22f + 3f * strain;
                    break;
                }

            case FigurePose.Swing:
                {
                    var p = MathF.Sin(t * 3.5f);
                    f.Body.X = 22f;
                    f.BodyOffset.Y = -0.12f;
                    f.Spine.X = 10f;
                    // The right arm sweeps from 90 degrees forward to 20 degrees behind and back,
                    // a little more than once every 2 seconds.
                    f.ShoulderR = new Vector3(-35f - 55f * p, 0, 6f);
                    f.ElbowR.X = -10f;
                    f.ShoulderL = new Vector3(-20f, 0, -25f);
                    f.ElbowL.X = -45f;
                    f.HipL.X = -45f;
                    f.KneeL.X = 55f;
                    f.HipR.X = 10f;
                    f.KneeR.X = 35f;
                    f.Head.X = -14f;
                    break;
                }

            case FigurePose.Dance:
                {
                    var beat = t * 6f;
                    f.BodyOffset.Y = 0.05f * MathF.Abs(MathF.Sin(beat));
                    // The sway runs at half the beat, which gives four bounces to one full sway
                    // from side to side. The head tilts against it to stay nearly level.
                    f.Body.Z = 7f * MathF.Sin(beat * 0.5f);
                    f.Head.Z = -6f * MathF.Sin(beat * 0.5f);
                    if (variant % 2 == 0)
                    {
                        f.ShoulderL = new Vector3(-15f, 0, -125f + 40f * MathF.Sin(beat));
                        f.ShoulderR = new Vector3(-15f, 0, 125f + 40f * MathF.Sin(beat));
                        f.ElbowL.X = f.ElbowR.X = -35f;
                    }
                    else
                    {
                        f.Body.Y = 22f * MathF.Sin(beat * 0.5f);
                        f.ShoulderL = new Vector3(-60f + 30f * MathF.Sin(beat), 0, -70f);
                        f.ShoulderR = new Vector3(-60f - 30f * MathF.Sin(beat), 0, 70f);
                        f.ElbowL.X = f.ElbowR.X = -70f;
                    }
                    // The legs take turns: the left lifts in one half of the sway and the right in
                    // the other.
                    f.HipL.X = -20f * MathF.Max(0f, MathF.Sin(beat * 0.5f));
                    f.HipR.X = -20f * MathF.Max(0f, -MathF.Sin(beat * 0.5f));
                    f.KneeL.X = 35f * MathF.Max(0f, MathF.Sin(beat * 0.5f));
                    f.KneeR.X = 35f * MathF.Max(0f, -MathF.Sin(beat * 0.5f));
                    break;
                }

            case FigurePose.Jump:
                {
                    // Crouch, spring, tuck: the move itself comes from whoever carries the figure.
                    var k = Math.Clamp(inPose / 0.25f, 0f, 1f);
                    // Begins 0.08 low with the legs straight and reaches the full tuck after a
                    // quarter of a second, which then holds until the pose changes.
                    f.BodyOffset.Y = -0.08f * (1f - k);
                    f.Body.X = 12f;
                    f.ShoulderL = new Vector3(-150f * k, 0, -20f);
                    f.ShoulderR = new Vector3(-150f * k, 0, 20f);
                    f.ElbowL.X = f.ElbowR.X = -20f;
                    f.HipL.X = -60f * k;
                    f.HipR.X = -40f * k;
                    f.KneeL.X = 85f * k;
                    f.KneeR.X = 70f * k;
                    break;
                }

            case FigurePose.Seated:
                f.BodyOffset.Y = -0.42f;
                f.Body.X = 4f + 1.5f * breathe;
                // Sets the legs for all seated variants; the cases below change only the body,
                // arms and head. Variant 2 leaves the left arm as set here.
                SitLegs(ref f);
                f.ShoulderL = new Vector3(-42f, 0, 10f);
                f.ShoulderR = new Vector3(-48f + 4f * MathF.Sin(t * 3f), 0, -10f);
                f.ElbowL.X = -55f;
                f.ElbowR.X = -50f;
                f.Head.X = 18f;
                switch (variant % 3)
                {
                    case 1: // sitting back, hands in the lap, looking about
                        f.Body.X = -3f + 1.5f * breathe;
                        f.ShoulderL = new Vector3(-18f, 0, 8f);
                        f.ShoulderR = new Vector3(-18f, 0, -8f);
                        f.ElbowL.X = f.ElbowR.X = -62f;
                        f.Head = new Vector3(6f, 25f * MathF.Sin(t * 0.6f), 0f);
                        break;
                    case 2: // leaning on the desk, chin on the right hand
                        f.Body.X = 20f + 1.5f * breathe;
                        f.ShoulderR = new Vector3(-30f, 0, -22f);
                        f.ElbowR.X = -115f;
                        f.Head = new Vector3(-4f, 0f, 10f + 2f * breathe);
                        break;
                }
                break;

            case FigurePose.SeatedCut:
                {
                    // Small strokes of the needle, now and then a pause to look closer.
                    var pace = Math.Clamp(speed, 0.3f, 3f);
                    // Sine and cosine of the same angle move the right hand in a small loop
                    // instead of a line. Speed sets the pace, 5 radians a second at speed 1.
                    var stroke = MathF.Sin(t * 5f * pace);
                    var circle = MathF.Cos(t * 5f * pace);
                    // Only the positive half of a slow sine counts, so about 4.5 seconds of
                    // leaning closer are followed by as long without.
                    var peer = MathF.Max(0f, MathF.Sin(t * 0.7f));
                    f.BodyOffset = new Vector3(0f, -0.44f, 0.03f);
                    f.Body.X = 14f + 3f * peer;
                    f.Spine.X = 10f + 4f * peer;
                    SitLegs(ref f);
                    f.ShoulderL = new Vector3(-50f, 0, 18f);
                    f.ElbowL.X = -70f;
                    f.ShoulderR = new Vector3(-58f + 5f * stroke, 0, -16f + 5f * circle);
                    f.ElbowR.X = -62f + 7f * circle;
                    f.Head = new Vector3(26f + 6f * peer, 4f * MathF.Sin(t * 0.9f), 0f);
                    break;
                }

            case FigurePose.Guard:
                f.BodyOffset.Y = 0.004f * breathe;
                f.ShoulderR = new Vector3(-38f, 0, 10f);
                f.ElbowR = new Vector3(-62f, 0, 0);
                // The left arm reaches across towards the right, where the rifle is held.
                f.ShoulderL = new Vector3(-52f, 0, 28f);
                f.ElbowL = new Vector3(-78f, 0, 0);
                f.HipL.Z = -5f;
                f.HipR.Z = 5f;
                f.Head.Y = 10f * MathF.Sin(t * 0.5f);
                break;

            case FigurePose.Shoot:
                {
                    // The recoil is gone after a sixth of a second (0.4 of it is left at 0.1), and
                    // the aim then holds until another pose is set. The fade into the pose softens
                    // it further.
                    var kick = MathF.Max(0f, 1f - inPose * 6f);
                    f.Body.X = -4f * kick;
                    f.ShoulderR = new Vector3(-88f - 8f * kick, 0, 8f);
                    f.ElbowR = new Vector3(-4f, 0, 0);
                    f.ShoulderL = new Vector3(-80f - 6f * kick, 0, 32f);
                    f.ElbowL = new Vector3(-30f, 0, 0);
                    f.HipL.X = -12f;
                    f.KneeL.X = 12f;
                    f.HipR.X = 10f;
                    break;
                }
        }
        return f;
    }

    /// <summary>Thighs level on the seat, shins straight down.</summary>
    private static void SitLegs(ref PoseFrame f)
    {
        // Hip and knee cancel out (-88 + 88), so the shins hang straight down from the seat apart
        // from the body's own lean.
        f.HipL.X = f.HipR.X = -88f;
        f.HipL.Z = -4f;
        f.HipR.Z = 4f;
        f.KneeL.X = f.KneeR.X = 88f;
    }

    /// <summary>
    /// Fast start, soft stop: 0.5 gives 0.75. The input must lie between 0 and 1, as beyond 1 the
    /// curve turns back down.
    /// </summary>
    private static float Ease(float x) => 1f - (1f - x) * (1f - x);
}
