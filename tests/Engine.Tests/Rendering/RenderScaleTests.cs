using Engine;

namespace Engine.Tests.Rendering;

public class RenderScaleTests
{
    private const int Budget = RenderScale.DefaultPixelBudget;

    [Theory]
    // Auto: full scale up to the budget, then as many pixels as the budget allows, never below half.
    [InlineData(RenderScaleSetting.Auto, false, Budget, 540, 960, 1f)]
    [InlineData(RenderScaleSetting.Auto, false, Budget, 1000, 750, 1f)]
    // A little over the budget is not worth a stretched picture.
    [InlineData(RenderScaleSetting.Auto, false, Budget, 900, 900, 1f)]
    [InlineData(RenderScaleSetting.Auto, false, Budget, 1280, 1024, 0.7564f)]
    [InlineData(RenderScaleSetting.Auto, false, Budget, 1920, 1080, 0.6014f)]
    [InlineData(RenderScaleSetting.Auto, false, Budget, 1080, 1920, 0.6014f)]
    [InlineData(RenderScaleSetting.Auto, false, Budget, 3840, 2160, 0.5f)]
    // A GPU's larger budget keeps a full-HD window at full scale.
    [InlineData(RenderScaleSetting.Auto, false, 3840 * 2160, 1920, 1080, 1f)]
    // Found slow: half the budget and at most three quarters, so the default window is lowered too.
    [InlineData(RenderScaleSetting.Auto, true, Budget, 540, 960, 0.75f)]
    [InlineData(RenderScaleSetting.Auto, true, Budget, 1920, 1080, 0.5f)]
    [InlineData(RenderScaleSetting.Auto, true, 3840 * 2160, 1920, 1080, 0.75f)]
    // The player's fixed choice holds whatever the window or the test says.
    [InlineData(RenderScaleSetting.Full, true, Budget, 3840, 2160, 1f)]
    [InlineData(RenderScaleSetting.ThreeQuarters, false, Budget, 540, 960, 0.75f)]
    [InlineData(RenderScaleSetting.Half, false, 3840 * 2160, 540, 960, 0.5f)]
    // A window reported as empty while minimised does not divide by zero.
    [InlineData(RenderScaleSetting.Auto, false, Budget, 0, 0, 1f)]
    public void The_scale_follows_the_setting_the_window_and_the_quality_test(RenderScaleSetting setting, bool reduced, int budget, int w, int h, float expected)
    {
        Assert.Equal(expected, RenderScale.Resolve(setting, reduced, budget, w, h), 3);
    }

    [Theory]
    [InlineData(1920, 1080, 1f, 1920, 1080)]
    [InlineData(1920, 1080, 0.6014f, 1155, 650)]
    [InlineData(541, 961, 0.5f, 271, 481)]
    [InlineData(1, 1, 0.5f, 1, 1)]
    public void The_drawn_size_keeps_the_window_shape_and_at_least_a_pixel(int w, int h, float scale, int expectedW, int expectedH)
    {
        Assert.Equal((expectedW, expectedH), RenderScale.Size(w, h, scale));
    }
}
