using System.Reflection;

namespace Kestrune.Utility.GenericUtilities;

/// <summary>Finds the loaded assemblies worth searching for types marked with an attribute.</summary>
public static class AttributeScan
{
    /// <summary>
    /// The loaded assemblies, in load order, that can apply <paramref name="attributeType"/>: its own and those that
    /// reference it. The framework's thousands of types are never loaded just to find none.
    /// </summary>
    public static IEnumerable<Assembly> AssembliesUsing(Type attributeType)
    {
        var home = attributeType.Assembly;
        var homeName = home.GetName().Name;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            if (assembly == home || assembly.GetReferencedAssemblies().Any(r => r.Name == homeName)) yield return assembly;
        }
    }
}
