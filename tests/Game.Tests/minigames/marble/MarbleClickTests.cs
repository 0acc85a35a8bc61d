/*
 * Checks that the click between two marbles depends on how fast they meet. One marble is thrown
 * and left to settle, then a second is placed just short of it and given an exact speed, which
 * makes the impact repeatable. The test compares the impact reported by MarbleImpacts with the
 * sounds caught by the recorder.
 */
using System.Numerics;
using Game.Tests.Sound;
using Game.Tests.TestSupport;
using MiniGames.MarbleMiniGame;
using MiniGames.MarbleMiniGame.Stage;

namespace Game.Tests.minigames.marble;

/// <summary>Two thrown marbles that strike each other click; a marble that rolls gently up against another does not.</summary>
public class MarbleClickTests : GameFixture
{
    private readonly RecordingAudio _audio = new();

    public override void Dispose()
    {
        _audio.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(0.12f, false)]
    public void A_marble_rolled_into_a_resting_one_clicks_only_when_it_comes_fast(float speed, bool clicks)
    {
        var rig = MarbleRig.Build(World, humans: 10);
        var resting = rig.Throw(new Vector2(0f, 6f));
        StepSeconds(4f);
        Assert.True(resting.IsSettled);
        RunUntil(() => rig.Game.CurrentMarble is not null, 5f);
        // The throw merely brings the second marble into play; its position and velocity are
        // overwritten below.
        var rolling = rig.Throw(Vector2.Zero);
        Step();

        // Subscribed after both throws, so the list holds only impacts from the staged roll.
        var impacts = new List<float>();
        rig.Game.GetComponent<MarbleImpacts>()!.OnMarblesHit += impacts.Add;

        // Rolled at the resting marble along the ground from just short of it.
        var at = resting.Transform.Position;
        // Centres two radii plus 0.03 apart leave a gap of 0.03 between the surfaces.
        rolling.Transform.Position = at - new Vector3(0f, 0f, resting.MarbleRadius * 2f + 0.03f);
        rolling.Body.Velocity = new Vector3(0f, 0f, speed);
        // Clears the spin left by the throw, which would otherwise change the speed on the ground.
        rolling.Body.AngularVelocity = Vector3.Zero;
        StepSeconds(2f);

        // The slow roll must report its impact too, so its silence comes from the speed and not
        // from a missed contact.
        var impact = Assert.Single(impacts);
        var heard = _audio.Played.Where(p => p.Name == MarbleSounds.Click.Name).ToList();
        if (!clicks)
        {
            Assert.Empty(heard);
            return;
        }
        // For a roll at 2.5 the reported impact must lie between 1.75 and 2.625, allowing for some
        // loss before contact.
        Assert.InRange(impact, speed * 0.7f, speed * 1.05f);
        var click = Assert.Single(heard);
        Assert.InRange(click.Volume, 0.4f, 1f);
    }
}
