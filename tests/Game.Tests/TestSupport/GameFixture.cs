using Engine;

namespace Game.Tests.TestSupport;

/// <summary>
/// A fresh world with a seeded generator, in-memory preferences and a quiet log; steps it with a fixed delta.
/// Derive a test class from it (xunit makes one per test).
/// </summary>
public class GameFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameFixture()
    {
        Debug.ToStandardError = false;
        PlayerPrefs.UseMemory();
        Rand.Seed(1);
        Application.ResetQuit();
        Screen.SetSize(540, 960);
        World = new World();
    }

    public World World { get; protected set; }

    public void Step(int frames = 1, float delta = Frame)
    {
        for (var i = 0; i < frames; i++) World.Tick(delta);
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(float seconds, float delta = Frame) => Step((int)MathF.Ceiling(seconds / delta - 1e-4f), delta);

    /// <summary>Steps until the condition holds; fails after <paramref name="maxSeconds"/> of frames.</summary>
    public int RunUntil(Func<bool> condition, float maxSeconds = 60f, float delta = Frame)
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

    public virtual void Dispose()
    {
        World.Clear();
        Time.TimeScale = 1f;
    }
}
