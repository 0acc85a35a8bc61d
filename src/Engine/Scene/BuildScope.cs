namespace Engine;

/// <summary>Ends a build started with <see cref="World.BeginBuild"/>; see there.</summary>
public readonly struct BuildScope(World world) : IDisposable
{
    public void Dispose() => world.EndBuild();
}
