/*
 * Builds a marble from a moving parent object and a ball beneath it, then steers the parent round
 * an ellipse from the game clock, so ball, trail and shadow travel together.
 */
using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>The demo's marble: a shiny ball rolling a loop in front of the line, drawing its swipe trail on the ground.</summary>
public sealed class DemoMarble : Behaviour
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.7f;

    public static DemoMarble Build(Transform parent, Vector3 center)
    {
        var go = new GameObject("Marble", parent);
        var ball = new GameObject("Ball", go.Transform);
        ball.Transform.LocalScale = new Vector3(0.22f);
        ball.Transform.LocalPosition = new Vector3(0, 0.11f, 0);
        var glass = new Material(Palette.Calm, "Marble") { Rim = 0.5f };
        MeshRenderer.Add(ball, Primitives.Sphere, glass);
        var trail = go.AddComponent<TrailRenderer>();
        trail.FlatOnGround = true;
        // At 2.2 radians per second, 0.9 seconds of trail spans about 2 radians, roughly a third
        // of the loop.
        trail.Lifetime = 0.9f;
        trail.StartWidth = 0.2f;
        trail.EndWidth = 0.06f;
        trail.StartColor = Color.White.WithAlpha(0.95f);
        trail.EndColor = Palette.Warning.WithAlpha(0.1f);
        var shadow = go.AddComponent<BlobShadow>();
        shadow.Radius = 0.14f;
        var marble = go.AddComponent<DemoMarble>();
        marble.Center = center;
        // Angle 0 of the loop; the first Update moves it to the angle for the current game time.
        go.Transform.Position = center + new Vector3(marble.Radius, 0, 0);
        return marble;
    }

    protected override void Update()
    {
        var a = Time.GameTime * 2.2f;
        // Halving z flattens the circle: a radius of 0.7 gives 0.7 sideways and 0.35 in depth.
        Transform.Position = Center + new Vector3(MathF.Cos(a) * Radius, 0.01f, MathF.Sin(a) * Radius * 0.5f);
    }
}
