using Engine;

namespace Engine.Tests.TestSupport;

/// <summary>A fresh world with a seeded generator and in-memory preferences; steps it with a fixed delta.</summary>
public class EngineFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public EngineFixture()
    {
        World = new World();
        PlayerPrefs.UseMemory();
        Rand.Seed(1);
        Debug.ToStandardError = false;
    }

    public World World { get; }

    public void Step(int frames = 1, float delta = Frame)
    {
        for (var i = 0; i < frames; i++) World.Tick(delta);
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="maxSeconds"/> of frames.</summary>
    public int RunUntil(Func<bool> condition, float maxSeconds = 30f, float delta = Frame)
    {
        var frames = 0;
        while (!condition())
        {
            if (frames * delta > maxSeconds) throw new TimeoutException($"Condition not met within {maxSeconds} s");
            World.Tick(delta);
            frames++;
        }
        return frames;
    }

    public virtual void Dispose() => World.Clear();
}
