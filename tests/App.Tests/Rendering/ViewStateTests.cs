/*
 * Checks that ViewState.For, which the renderer draws with, agrees with the Camera it is made
 * from, at a narrow, a medium and a wider aspect ratio. A world point taken from the camera's
 * viewport has to land on the matching pixel.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;

namespace App.Tests.Rendering;

public class ViewStateTests
{
    [Theory]
    [InlineData(400, 960)]
    [InlineData(540, 960)]
    [InlineData(900, 1000)]
    public void The_frame_is_drawn_with_the_projection_the_camera_picks_with(int width, int height)
    {
        var world = new World();
        var cam = new GameObject("cam", world).AddComponent<Camera>();
        cam.Transform.SetPositionAndRotation(new Vector3(0, 7, -8), Quaternions.Euler(new Vector3(25, 10, 0)));
        cam.FieldOfView = 55f;
        cam.AspectOverride = width / (float)height;

        var view = ViewState.For(cam, width, height);
        Assert.Equal(cam.EffectiveFieldOfView(cam.AspectOverride), view.VerticalFovDegrees);
        // Pixels that one metre covers at a depth of one metre. Dividing by 360 instead of 180
        // halves the angle while turning it into radians.
        Assert.Equal(height * 0.5f / MathF.Tan(view.VerticalFovDegrees * MathF.PI / 360f), view.PixelsPerMetre, 2);
        // A point the camera puts at the left edge is drawn at the left edge (the renderer's y runs down).
        var p = cam.ViewportToWorldPoint(new Vector3(0.02f, 0.3f, 15f));
        Assert.True(view.WorldToScreen(p, out var drawn));
        Assert.Equal(0.02f * width, drawn.X, 1);
        Assert.Equal(0.7f * height, drawn.Y, 1);
        Assert.True(view.SphereVisible(p, 0.01f));
        world.Clear();
    }
}
