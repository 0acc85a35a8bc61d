using Engine;

namespace Game.Human;

/// <summary>The numbers a stage's bots wear: distinct contestants still in, never the player's.</summary>
public static class BotNumbers
{
    /// <summary>
    /// <paramref name="count"/> distinct numbers in a random order: the living contestants other than the player
    /// when a roster is given, else 1, 2, 3... skipping the player's. Fewer when the roster has fewer.
    /// </summary>
    public static List<int> Draw(int count, int playerId, IReadOnlyList<Human>? alive)
    {
        var numbers = new List<int>(Math.Max(0, count));
        if (alive is { Count: > 0 })
        {
            for (var i = 0; i < alive.Count; i++)
                if (alive[i].id != playerId) numbers.Add(alive[i].id);
        }
        else
        {
            for (var n = 1; numbers.Count < count; n++)
                if (n != playerId) numbers.Add(n);
        }
        for (var i = numbers.Count - 1; i > 0; i--)
        {
            var j = Rand.Range(0, i + 1);
            (numbers[i], numbers[j]) = (numbers[j], numbers[i]);
        }
        if (numbers.Count > count) numbers.RemoveRange(count, numbers.Count - count);
        return numbers;
    }
}
