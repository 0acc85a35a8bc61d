using System.Numerics;
using MiniGames.MarbleMiniGame;

namespace Game.Tests.minigames.marble;

public class MarbleThrowTests
{
    public static TheoryData<Vector2, float, Vector3> Swipes => new()
    {
        // Swipe (in/s), clamp, expected force with base force 1.5, sideways/up x1, forward x2 within [6, 35].
        // 2 inches up in 0.25 s is 8 in/s, clamped to 5: forward factor 10.
        { new Vector2(0f, 8f), 5f, new Vector3(0f, 7.5f, 15f) },
        // Purely sideways: still the least forward factor.
        { new Vector2(4f, 0f), 12f, new Vector3(6f, 0f, 9f) },
        { new Vector2(0f, 2f), 12f, new Vector3(0f, 3f, 9f) },
        // A downward swipe pushes down but still forward.
        { new Vector2(0f, -3f), 12f, new Vector3(0f, -4.5f, 9f) },
        // The clamp keeps the swipe's direction.
        { new Vector2(6f, 8f), 5f, new Vector3(4.5f, 6f, 12f) },
        // Forward factor capped at its most.
        { new Vector2(0f, 30f), 40f, new Vector3(0f, 45f, 52.5f) },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_speed_becomes_a_clamped_throw_with_the_forward_factor_in_bounds(Vector2 swipe, float clamp, Vector3 expected)
    {
        var f = MarbleThrow.Force(swipe, clamp, 1.5f, 1f, 2f, 6f, 35f);
        Assert.Equal(expected.X, f.X, 4);
        Assert.Equal(expected.Y, f.Y, 4);
        Assert.Equal(expected.Z, f.Z, 4);
    }
}
