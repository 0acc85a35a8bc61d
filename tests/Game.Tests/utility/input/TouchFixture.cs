using Engine;
using Game.Tests.TestSupport;

namespace Game.Tests.utility.input;

/// <summary>A game fixture whose touches are scripted, on a screen of 100 dots per inch.</summary>
public abstract class TouchFixture : GameFixture
{
    protected ScriptedTouches Touches { get; } = new();

    protected TouchFixture()
    {
        Screen.Dpi = 100f;
        Input.SetSource(Touches);
    }

    public override void Dispose()
    {
        Screen.Dpi = 96f;
        base.Dispose();
    }
}
