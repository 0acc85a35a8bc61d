using Engine;
using Game.Tests.TestSupport;
using MiniGame.CutTheCookieMinigame;
using MiniGame.CutTheCookieMinigame.Stage;

namespace Game.Tests.minigames.cookie;

/// <summary>Builds real cookie levels from their templates and drives their pressure by hand, frame by frame.</summary>
public abstract class CookieFixture : GameFixture
{
    public const float Stop = 0.18f, Red = 0.74f;

    public readonly List<bool> Finished = new();
    public readonly List<CutTheCookieMinigame.GameState> Cameras = new();
    public readonly List<bool> Bars = new();
    public readonly List<float> Times = new();

    protected CookieFixture() => CookieTemplates.Register();

    protected CookieLevel BuildLevel(CookieType type = CookieType.Triangle, float min = 0.01f, float max = 0.02f, float timer = 1f, int cracks = 3, float time = 60f)
    {
        var holder = new GameObject("Holder", World);
        var level = Templates.Instantiate(CookieTemplates.Level(type), holder.Transform)!.GetComponent<CookieLevel>()!;
        level.SetSettings(min, max, timer, cracks, time);
        level.GetStopAndRedZoneBoundaries(Stop, Red);
        level.OnLevelFinishGame += Finished.Add;
        level.OnLevelWantCameraChange += Cameras.Add;
        level.LevelRequestedGradientBar += Bars.Add;
        level.OnLevelWantsToUpdateTime += Times.Add;
        Step();
        return level;
    }

    /// <summary>A level initialised and run until the needle has reached the outline.</summary>
    protected CookieLevel Playing(CookieType type = CookieType.Triangle, float min = 0.01f, float max = 0.02f, float timer = 1f, int cracks = 3, float time = 60f)
    {
        var level = BuildLevel(type, min, max, timer, cracks, time);
        level.Initialize();
        RunUntil(() => level.ListensToInput, 10f);
        return level;
    }

    /// <summary>Steps with the pressure held at <paramref name="pressure"/> (given before each frame, as the bar does).</summary>
    protected void Press(CookieLevel level, float pressure, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            level.ArrangeSpeed(pressure);
            Step();
        }
    }
}
