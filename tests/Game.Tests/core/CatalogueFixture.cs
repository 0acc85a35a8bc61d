using Engine;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

/// <summary>A game fixture whose mini-game catalogue holds the five test mini-games.</summary>
public abstract class CatalogueFixture : GameFixture
{
    protected CatalogueFixture() => TestMiniGames.Install();

    public override void Dispose()
    {
        base.Dispose();
        TestMiniGames.Uninstall();
    }

    /// <summary>A controller that has read the test catalogue.</summary>
    protected MiniGameController CreateController(string name = "Controller")
    {
        using (World.BeginBuild()) return new GameObject(name).AddComponent<MiniGameController>();
    }
}
