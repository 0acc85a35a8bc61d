/*
 * Gives the UI tests a known screen, a scripted touch source and short builders for canvases and
 * images. The constructor installs the screen size and touches before a test body runs, and
 * Dispose restores the size because Screen is static and a test may have changed it. Tests build
 * their objects with the helpers, then script touches and step frames.
 */
using System.Numerics;
using Engine.Tests.TestSupport;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A 540 x 960 screen (half the reference size) with scripted touches.</summary>
public abstract class UIFixture : EngineFixture
{
    protected readonly ScriptedTouches Touches = new();

    protected UIFixture()
    {
        Screen.SetSize(540, 960);
        Engine.Input.SetSource(Touches);
    }

    public override void Dispose()
    {
        Screen.SetSize(540, 960);
        base.Dispose();
    }

    protected static Canvas MakeCanvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        // The scaler makes the canvas work in reference units; without it the expected pixel
        // positions in the tests would not hold.
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>An image under <paramref name="parent"/>, anchored at the parent's centre.</summary>
    protected static Image MakeImage(string name, Component parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        // Anchors and pivot keep their centred defaults, so the position is the offset between the
        // two centres, in the parent's units.
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return go.AddComponent<Image>();
    }

    protected void TapAt(Vector2 screenPoint)
    {
        Touches.Tap(screenPoint);
        // The frames are run here, so a caller can check the outcome of the tap straight away.
        Step(2);
    }
}
