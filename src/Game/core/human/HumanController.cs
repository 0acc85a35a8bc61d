using Engine;
using Engine.UI;
using Kestrune.Utility.GenericUtilities;

namespace Game.Human;

/// <summary>
/// The roster of the current season attempt: the contestants still in the game and those eliminated. The player
/// is always one of them under <see cref="PlayerId"/> and is eliminated only when a caller says so.
/// </summary>
public sealed class HumanController : Behaviour
{
    public GenderSpriteDict humanSpritesDict = new();

    private List<Human> _humans = new();
    private List<Human> _deadHumans = new();

    public int PlayerId { get; private set; }

    public int HumanCount => _humans.Count;

    /// <summary>The alive contestants in roster order.</summary>
    public IReadOnlyList<Human> Humans => _humans;

    /// <summary>The contestants eliminated in this season attempt, in order of elimination.</summary>
    public IReadOnlyList<Human> DeadHumans => _deadHumans;

    public void SetPlayerId(int id) => PlayerId = id;

    /// <summary>A new roster: <paramref name="aliveCount"/> numbers drawn from 1..<paramref name="humanCount"/>, the player among them.</summary>
    public void CreateHumans(int humanCount, int aliveCount)
    {
        var numbers = new int[humanCount];
        for (var i = 0; i < humanCount; i++) numbers[i] = i + 1;
        numbers.Shuffle();
        _humans = new List<Human>(aliveCount);
        _deadHumans = new List<Human>();
        var playerIn = false;
        var count = Math.Min(aliveCount, humanCount);
        for (var i = 0; i < count; i++)
        {
            var gender = (Human.Gender)Rand.Range(0, 2);
            var portraits = PortraitsOf(gender);
            var portrait = portraits.Length > 0 ? portraits[Rand.Range(0, portraits.Length)] : null;
            if (numbers[i] == PlayerId)
            {
                _humans.Add(CreatePlayer());
                playerIn = true;
            }
            else
            {
                _humans.Add(new Human(numbers[i], gender, portrait));
            }
        }
        if (!playerIn && _humans.Count > 0) _humans[Rand.Range(0, _humans.Count)] = CreatePlayer();
    }

    /// <summary>
    /// Eliminates up to <paramref name="count"/> contestants (the player first when <paramref name="isPlayerDead"/>);
    /// random draws never take the player. Null when nobody could be eliminated.
    /// </summary>
    public List<Human>? KillHumans(int count, bool isPlayerDead)
    {
        if (_humans.Count == 0 || (_humans.Count == 1 && !isPlayerDead)) return null;
        var n = count > HumanCount ? HumanCount - 1 : count;
        var result = new List<Human>();
        if (isPlayerDead)
        {
            var index = _humans.FindIndex(h => h.id == PlayerId);
            if (index >= 0) Eliminate(index, result);
            n--;
        }
        while (n >= 1 && _humans.Count > 0)
        {
            var index = Rand.Range(0, HumanCount);
            if (_humans[index].id == PlayerId)
            {
                index = _humans.FindIndex(h => h.id != PlayerId);
                if (index < 0) break;
            }
            Eliminate(index, result);
            n--;
        }
        return result;
    }

    /// <summary>
    /// Eliminates the living contestants with these numbers, in that order. The player goes first when
    /// <paramref name="isPlayerDead"/>, and never otherwise, whatever the list holds; unknown numbers are skipped.
    /// </summary>
    public List<Human> EliminateNumbers(IReadOnlyList<int> numbers, bool isPlayerDead)
    {
        var result = new List<Human>();
        if (isPlayerDead)
        {
            var player = _humans.FindIndex(h => h.id == PlayerId);
            if (player >= 0) Eliminate(player, result);
        }
        foreach (var number in numbers)
        {
            if (number == PlayerId) continue;
            var index = _humans.FindIndex(h => h.id == number);
            if (index >= 0) Eliminate(index, result);
        }
        return result;
    }

    private void Eliminate(int index, List<Human> into)
    {
        var human = _humans[index];
        _humans.RemoveAt(index);
        _deadHumans.Add(human);
        into.Add(human);
    }

    /// <summary>Brings contestants back at the end of the roster.</summary>
    public void ReviveHumans(Human[] humans)
    {
        foreach (var human in humans)
        {
            _humans.Add(human);
            _deadHumans.Remove(human);
        }
    }

    public Human? GetHuman(int id)
    {
        for (var i = 0; i < _humans.Count; i++)
            if (_humans[i].id == id) return _humans[i];
        return null;
    }

    private Human CreatePlayer()
    {
        var male = PortraitsOf(Human.Gender.Male);
        return new Human(PlayerId, Human.Gender.Male, male.Length > 0 ? male[0] : null);
    }

    private Sprite[] PortraitsOf(Human.Gender gender) =>
        humanSpritesDict.TryGetValue(gender, out var set) && set.sprites is not null ? set.sprites : [];
}
