/*
 * Loads the Engine and Game assemblies by name and checks that neither directly references raylib
 * or the Engine.Raylib assembly.
 */
using System.Reflection;

namespace App.Tests;

public class LayeringTests
{
    [Theory]
    [InlineData("Engine")]
    [InlineData("Game")]
    public void Engine_and_game_never_reference_the_window_library(string assembly)
    {
        var refs = Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name ?? "");
        Assert.DoesNotContain(refs, n => n.Contains("raylib", StringComparison.OrdinalIgnoreCase) || n == "Engine.Raylib");
    }
}
