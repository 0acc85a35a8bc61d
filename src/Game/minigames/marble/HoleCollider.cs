using Engine;

namespace MiniGames.MarbleMiniGame;

/// <summary>
/// The hole's trigger. A marble wins once it has stayed in it for more than <see cref="StayTime"/> physics steps in
/// one visit; leaving the hole starts its count again, and visits of different marbles never add up.
/// </summary>
public sealed class HoleCollider : Behaviour
{
    public int StayTime = 20;

    private readonly List<Visit> _visits = new(8);
    private bool _complete;

    private struct Visit
    {
        public Collider Marble;
        public int Steps;
    }

    public event Action? OnMarbleEnteredHole;

    /// <summary>Some marble is in the hole now.</summary>
    public bool IsOccupied => _visits.Count > 0;

    /// <summary>The longest count among the marbles in the hole.</summary>
    public int LongestStay
    {
        get
        {
            var best = 0;
            for (var i = 0; i < _visits.Count; i++) best = Math.Max(best, _visits[i].Steps);
            return best;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsMarble(other)) return;
        if (Find(other) < 0) _visits.Add(new Visit { Marble = other });
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsMarble(other)) return;
        var i = Find(other);
        if (i < 0)
        {
            _visits.Add(new Visit { Marble = other });
            i = _visits.Count - 1;
        }
        var visit = _visits[i];
        visit.Steps++;
        _visits[i] = visit;
        if (_complete || visit.Steps <= StayTime) return;
        _complete = true;
        OnMarbleEnteredHole?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        var i = Find(other);
        if (i >= 0) _visits.RemoveAt(i);
    }

    private static bool IsMarble(Collider other) => other.GameObject.CompareTag(Marble.MarbleTag);

    private int Find(Collider c)
    {
        for (var i = 0; i < _visits.Count; i++)
            if (ReferenceEquals(_visits[i].Marble, c)) return i;
        return -1;
    }
}
