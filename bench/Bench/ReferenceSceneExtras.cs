/*
 * Adds a repeatable load of animation and physics to a world that already exists. Add makes that
 * world current and builds the tweens and bodies in one build scope; from then on the nested
 * behaviours do their work in the engine's fixed-step and trigger callbacks. Kicker and Runner get
 * their Rigidbody through a public field right after they are added, and move nothing while it is
 * null. The zones count into a static field that is not reset here, so the count runs on across
 * worlds in one process.
 */
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>
/// The tweens and bodies of the reference scene: 200 looping tweens on their own objects, and 100 bodies on a static
/// floor (resting shapes, a bouncing group kept awake, kinematic runners crossing trigger zones).
/// </summary>
public static class ReferenceSceneExtras
{
    public const int TweenCount = 200;
    /// <summary>
    /// Together with BouncingBodies and Runners this gives the scene's 100 rigidbodies. The floor,
    /// walls and zones have colliders but no Rigidbody, so they are not part of that number.
    /// </summary>
    public const int RestingBodies = 70;
    public const int BouncingBodies = 20;
    public const int Runners = 10;
    public const int Zones = 4;

    /// <summary>Counts zone hooks so the trigger work cannot be skipped.</summary>
    public static int TriggerEvents;

    private sealed class Kicker : Behaviour
    {
        public Rigidbody? Body;
        public float Every;
        /// <summary>
        /// Fixed time left until the next kick. It starts at zero, so the first fixed step already
        /// kicks.
        /// </summary>
        private float _wait;

        protected override void FixedUpdate()
        {
            _wait -= Time.FixedDeltaTime;
            if (_wait > 0f || Body is null) return;
            _wait = Every;
            // Each kick takes two draws from the shared Rand, so a new draw elsewhere during the
            // ticks would change the kicks that follow.
            Body.AddForce(new Vector3(Rand.Range(-1f, 1f), 4f, Rand.Range(-1f, 1f)), ForceMode.VelocityChange);
        }
    }

    private sealed class Runner : Behaviour
    {
        public Rigidbody? Body;
        public float Phase;
        public float Z;

        protected override void FixedUpdate()
        {
            if (Body is null) return;
            // The position comes from absolute fixed time, not from the last position, so no error
            // builds up. The runner swings between -12 and 12 and takes about 7.9 s for a full
            // cycle (2π / 0.8).
            var x = MathF.Sin(Time.FixedTime * 0.8f + Phase) * 12f;
            Body.MovePosition(new Vector3(x, 0.5f, Z));
        }
    }

    /// <summary>
    /// Stay counts as well as Enter and Exit, so the total keeps growing while a runner is inside a
    /// zone and is not a number of crossings.
    /// </summary>
    private sealed class ZoneCounter : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => TriggerEvents++;
        protected override void OnTriggerStay(Collider other) => TriggerEvents++;
        protected override void OnTriggerExit(Collider other) => TriggerEvents++;
    }

    public static void Add(World world)
    {
        // The GameObject constructor is given no world, so the target world is made current before
        // anything is built.
        world.MakeCurrent();
        using (world.BeginBuild())
        {
            AddTweens();
            AddBodies();
        }
    }

    private static void AddTweens()
    {
        for (var i = 0; i < TweenCount; i++)
        {
            var go = new GameObject($"tweened{i}");
            go.Transform.Position = new Vector3(i % 20, 3, i / 20);
            // Gives five durations from 0.5 to 1.5 s: tween 7 gets 0.5 + 2 * 0.25 = 1 s. Five
            // durations against four kinds of tween make 20 pairs, each used ten times.
            var duration = 0.5f + i % 5 * 0.25f;
            var tween = (i % 4) switch
            {
                0 => go.Transform.TweenMoveY(5f, duration),
                1 => go.Transform.TweenScale(1.5f, duration),
                2 => go.Transform.TweenRotate(new Vector3(0, 180, 0), duration),
                _ => go.Transform.TweenLocalMove(new Vector3(i % 20, 4, i / 20 + 1), duration),
            };
            // The parity of i follows from i % 4, so the height and rotation tweens get InOutSine
            // and the other two kinds OutQuad.
            tween.SetEase(i % 2 == 0 ? Ease.InOutSine : Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private static void AddWall(Vector3 position, Vector3 size)
    {
        var go = new GameObject("wall");
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private static void AddBodies()
    {
        var floor = new GameObject("floor");
        // The box is 1 high and centred at -0.5, which puts the floor's top at y = 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);

        for (var i = 0; i < RestingBodies; i++)
        {
            var go = new GameObject($"resting{i}");
            // Ten columns and seven rows, 2.5 apart; i / 10 is an integer division. Body 23 starts
            // at x -12.5, z -15.
            go.Transform.Position = new Vector3(-20 + i % 10 * 2.5f, 0.5f, -20 + i / 10 * 2.5f);
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>(); break;
                case 1: go.AddComponent<SphereCollider>(); break;
                default: go.AddComponent<CapsuleCollider>().Direction = 0; break;
            }
            go.AddComponent<Rigidbody>();
        }

        // A pen keeps the bouncing group from wandering into the resting ones.
        AddWall(new Vector3(13, 1, 7), new Vector3(12, 2, 0.5f));
        AddWall(new Vector3(13, 1, 15), new Vector3(12, 2, 0.5f));
        AddWall(new Vector3(7, 1, 11), new Vector3(0.5f, 2, 8));
        AddWall(new Vector3(19, 1, 11), new Vector3(0.5f, 2, 8));

        for (var i = 0; i < BouncingBodies; i++)
        {
            var go = new GameObject($"bouncing{i}");
            // Five columns in four layers, all within the walls' inner faces (x 7.25 to 18.75, z
            // 7.25 to 14.75). The spacing of 1.5 across and 1.2 up is wider than a sphere's 0.8,
            // so none overlap at the start. Body 7 starts at (13, 2.2, 11).
            go.Transform.Position = new Vector3(10 + i % 5 * 1.5f, 1 + i / 5 * 1.2f, 10 + i % 3);
            go.AddComponent<SphereCollider>().Radius = 0.4f;
            var body = go.AddComponent<Rigidbody>();
            var kicker = go.AddComponent<Kicker>();
            kicker.Body = body;
            // Four intervals from 0.7 to 1.6 s keep the group from being kicked all in the same
            // step after the first.
            kicker.Every = 0.7f + i % 4 * 0.3f;
        }

        for (var i = 0; i < Zones; i++)
        {
            var go = new GameObject($"zone{i}");
            // The zones are centred at x -9, -3, 3 and 9 and reach from z 18 to 30. That covers
            // the runners' lanes at z 19 to 28, and each lane's swing of 12 either way passes
            // through all four.
            go.Transform.Position = new Vector3(-9 + i * 6, 1, 24);
            var zone = go.AddComponent<BoxCollider>();
            zone.Size = new Vector3(2, 2, 12);
            zone.IsTrigger = true;
            go.AddComponent<ZoneCounter>();
        }

        for (var i = 0; i < Runners; i++)
        {
            var go = new GameObject($"runner{i}");
            go.Transform.Position = new Vector3(0, 0.5f, 19 + i);
            go.AddComponent<SphereCollider>().Radius = 0.4f;
            var body = go.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            var runner = go.AddComponent<Runner>();
            runner.Body = body;
            runner.Phase = i * 0.6f;
            // Must match the lane the object was placed in, since MovePosition sets z from this
            // field. Lanes are 1 apart and the spheres 0.8 wide, so neighbours do not touch.
            runner.Z = 19 + i;
        }
    }
}
