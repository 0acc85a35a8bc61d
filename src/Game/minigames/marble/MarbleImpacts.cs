using System.Numerics;
using Engine;

namespace MiniGames.MarbleMiniGame;

/// <summary>
/// Tells when two thrown marbles strike each other, and how fast they closed. Marbles are spheres, so each pair is
/// checked by the distance of their centres before every physics step: a pair that meets within the step is a hit,
/// and it stays touching (no new hit) until it has come apart again.
/// </summary>
public sealed class MarbleImpacts : Behaviour
{
    /// <summary>Gap that parts a touching pair again, so that marbles at rest side by side do not hit over and over.</summary>
    public const float PartGap = 0.02f;

    /// <summary>Gap within which a pair counts as meeting even while not closing.</summary>
    public const float ContactSkin = 0.005f;

    public MarbleMiniGame? game;

    /// <summary>Two marbles struck each other at this closing speed (units per second).</summary>
    public event Action<float>? OnMarblesHit;

    private bool[] _touching = [];
    private int _side;

    protected override void Start() => Reserve(game?.MarbleCount ?? 0);

    private void Reserve(int marbles)
    {
        if (marbles <= _side) return;
        var grown = new bool[marbles * marbles];
        for (var i = 0; i < _side; i++)
            for (var j = 0; j < _side; j++) grown[i * marbles + j] = _touching[i * _side + j];
        _touching = grown;
        _side = marbles;
    }

    protected override void FixedUpdate()
    {
        if (game is null) return;
        var marbles = game.ThrownMarbles;
        if (marbles.Count < 2) return;
        Reserve(marbles.Count);
        var dt = Time.FixedDeltaTime;
        for (var i = 0; i < marbles.Count; i++)
        {
            var a = marbles[i];
            if (!a || !a.GameObject.ActiveInHierarchy) continue;
            for (var j = i + 1; j < marbles.Count; j++)
            {
                var b = marbles[j];
                if (!b || !b.GameObject.ActiveInHierarchy) continue;
                ref var touching = ref _touching[i * _side + j];
                var apart = b.Transform.Position - a.Transform.Position;
                var distance = apart.Length();
                var contact = a.MarbleRadius + b.MarbleRadius;
                if (touching)
                {
                    touching = distance <= contact + PartGap;
                    continue;
                }
                var closing = distance > 1e-5f ? Vector3.Dot(a.Body.Velocity - b.Body.Velocity, apart / distance) : 0f;
                if (distance > contact + ContactSkin + MathF.Max(closing, 0f) * dt) continue;
                touching = true;
                if (closing > 0f) OnMarblesHit?.Invoke(closing);
            }
        }
    }
}
