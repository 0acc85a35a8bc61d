using System.Numerics;
using Engine;

namespace MiniGames.GlassHoppingMiniGame;

/// <summary>
/// The pre-cut pieces of one pane, rented when a pane breaks and given back once they have fallen out of sight.
/// Each use starts from the pieces' cut positions, at rest.
/// </summary>
public sealed class GlassShards : Behaviour, IPooled
{
    /// <summary>Seconds of game time a broken pane's pieces fall before they are given back.</summary>
    public float lifetime = 3f;

    private Rigidbody[] _bodies = [];
    private Vector3[] _restPositions = [];
    private Quaternion[] _restRotations = [];
    private float _age;

    /// <summary>One body per piece, in child order.</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    protected override void Awake()
    {
        var parts = Transform.Children;
        _bodies = new Rigidbody[parts.Count];
        _restPositions = new Vector3[parts.Count];
        _restRotations = new Quaternion[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            _bodies[i] = parts[i].GameObject.GetComponent<Rigidbody>()!;
            _restPositions[i] = parts[i].LocalPosition;
            _restRotations[i] = parts[i].LocalRotation;
        }
    }

    public void OnRent()
    {
        _age = 0f;
        for (var i = 0; i < _bodies.Length; i++)
        {
            var t = _bodies[i].Transform;
            t.LocalPosition = _restPositions[i];
            t.LocalRotation = _restRotations[i];
            _bodies[i].Velocity = Vector3.Zero;
            _bodies[i].AngularVelocity = Vector3.Zero;
        }
    }

    public void OnReturn() { }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= lifetime) Templates.Release(GameObject);
    }
}
