/*
 * Checks that DrawGuard counts scene changes made between Begin and End, and that a mesh's
 * bounding sphere follows its vertices. The constructor puts one renderer in a world and ticks it,
 * so that the guarded writes act on an object the render scene knows. The violation counter is
 * static and runs on, so tests compare it before and after rather than with zero.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class DrawGuardTests : IDisposable
{
    private readonly World _world = new();
    private readonly MeshRenderer _renderer;

    public DrawGuardTests()
    {
        Debug.ToStandardError = false;
        _renderer = MeshRenderer.Add(new GameObject("Box", _world), new Mesh("m") { Vertices = [Vector3.Zero] }, new Material(Color.White));
        _world.Tick(1f / 60f);
        Assert.True(RenderScene.Of(_world).Renderers.Contains(_renderer));
    }

    public void Dispose()
    {
        _world.Clear();
    }

    /// <summary>
    /// Each write runs twice on the same renderer, inside the guard and after it, so it must still
    /// work once its own change is in place.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer>> Writes => new()
    {
        { "transform", r => r.Transform.LocalPosition = Vector3.One },
        { "mesh vertices", r => r.Mesh!.Vertices = [Vector3.One] },
        { "mesh edited in place", r => r.Mesh!.MarkChanged() },
        { "material", r => r.SharedMaterial!.Color = Color.Red },
        { "renderer tint", r => r.Tint = Color.Red },
        { "renderer mesh", r => r.Mesh = null },
        { "renderer disabled", r => r.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_change_while_a_frame_is_drawn_is_caught_and_the_same_change_after_it_is_not(string what, Action<MeshRenderer> write)
    {
        _ = what;
        var before = DrawGuard.Violations;
        DrawGuard.Begin();
        try
        {
            write(_renderer);
        }
        finally
        {
            // In a finally block, because a guard left open would count writes made by later
            // tests.
            DrawGuard.End();
        }
        Assert.True(DrawGuard.Violations > before);
        before = DrawGuard.Violations;
        write(_renderer);
        Assert.Equal(before, DrawGuard.Violations);
    }

    [Fact]
    public void Bounds_follow_new_geometry_so_a_mesh_changed_every_frame_is_culled_where_it_is()
    {
        var mesh = new Mesh("rope") { Vertices = [new(-1, 0, 0), new(1, 0, 0)] };
        // Vertices at x = -1 and 1 give centre 0 and radius 1.
        Assert.Equal((Vector3.Zero, 1f), mesh.BoundingSphere);
        mesh.Vertices = [new(9, 0, 0), new(11, 0, 0)];
        Assert.Equal((new Vector3(10, 0, 0), 1f), mesh.BoundingSphere);
        mesh.Vertices[1] = new Vector3(13, 0, 0);
        // Writing an array element bypasses the Vertices setter, so the mesh must be told. With x
        // = 9 and 13 the sphere becomes centre 11, radius 2; a stale one would stay at 10 and 1.
        mesh.MarkChanged();
        Assert.Equal((new Vector3(11, 0, 0), 2f), mesh.BoundingSphere);
    }
}
