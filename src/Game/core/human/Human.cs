/*
 * Describes one contestant through read-only fields, so one instance can move between the living
 * and eliminated lists unchanged.
 */
using Engine.UI;

namespace Game.Human;

/// <summary>One contestant: number, gender and portrait, fixed at construction.</summary>
public sealed class Human
{
    public readonly int id;
    public readonly Gender gender;
    /// <summary>
    /// Null when the gender has no portraits.
    /// </summary>
    public readonly Sprite? sprite;

    public Human(int id, Gender gender, Sprite? sprite)
    {
        this.id = id;
        this.gender = gender;
        this.sprite = sprite;
    }

    /// <summary>
    /// HumanController casts a random 0 or 1 to this type, so the values must stay 0 and 1.
    /// </summary>
    public enum Gender
    {
        Female = 0,
        Male = 1,
    }

    public override string ToString() => $"Human {id:000} ({gender})";
}
