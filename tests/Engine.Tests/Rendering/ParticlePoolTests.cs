/*
 * Checks that a particle burst fills the pool with its own colours, that particles die once their
 * lifetime is over, and that a full pool does not grow.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class ParticlePoolTests
{
    [Fact]
    public void Particles_take_colours_from_the_burst_palette_and_expire_after_their_lifetime()
    {
        var pool = new ParticlePool();
        var burst = ParticleBurst.Confetti;
        pool.Emit(burst, Vector3.Zero);
        Assert.Equal(burst.Count, pool.Count);
        foreach (var p in pool.Live) Assert.Contains(p.Color, burst.Colors!);
        Assert.True(pool.Live.ToArray().Select(p => p.Color).Distinct().Count() > 2, "confetti comes in several colours");

        // Runs slightly past the longest lifetime, so rounding in the summed steps cannot leave a
        // particle alive.
        for (var t = 0f; t < burst.LifetimeMax + 0.1f; t += 0.05f) pool.Simulate(0.05f);
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void A_full_pool_keeps_its_capacity()
    {
        var pool = new ParticlePool(capacity: 100);
        for (var i = 0; i < 5; i++) pool.Emit(ParticleBurst.Confetti, Vector3.Zero);
        // Reaching exactly 100 needs bursts of at least 20 particles, as there are five.
        Assert.Equal(100, pool.Count);
    }
}
