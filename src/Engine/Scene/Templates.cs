using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Templates by name ("MiniGames/RedLight", ...): registered factories that build an object hierarchy.
/// <see cref="Instantiate"/> builds one inside a build scope, so every <c>Awake</c> runs after the whole
/// hierarchy and its authored values are in place.
/// </summary>
public static class Templates
{
    private static readonly ConcurrentDictionary<string, Func<Transform?, GameObject>> Factories = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the factory for a name. The factory builds the root under the given parent.</summary>
    public static void Register(string name, Func<Transform?, GameObject> factory) => Factories[name] = factory;

    public static void Unregister(string name) => Factories.TryRemove(name, out _);

    public static bool Exists(string name) => Factories.ContainsKey(name);

    public static IEnumerable<string> Names => Factories.Keys;

    /// <summary>
    /// An object of the named template under <paramref name="parent"/> at <paramref name="position"/> (world): one
    /// given back with <see cref="Release"/> earlier when there is one, else a new one. Its <see cref="IPooled"/>
    /// components are told. Null (logged) for an unknown name.
    /// </summary>
    public static GameObject? Rent(string name, Transform? parent, System.Numerics.Vector3 position)
    {
        var world = parent?.GameObject.World ?? World.Current;
        return world.GetSystem<TemplatePool>().Rent(name, parent, position, world);
    }

    /// <summary>Builds objects of the named template ahead of need until <paramref name="count"/> wait to be rented.</summary>
    public static void Prewarm(string name, int count, World? world = null)
    {
        world ??= World.Current;
        world.GetSystem<TemplatePool>().Prewarm(name, count, world);
    }

    /// <summary>Puts back an object from <see cref="Rent"/> for the next rent; destroys any other object.</summary>
    public static void Release(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (!go.World.GetSystem<TemplatePool>().Return(go)) GameObject.Destroy(go);
    }

    /// <summary>Builds the named template under <paramref name="parent"/>; null (logged) for an unknown name.</summary>
    public static GameObject? Instantiate(string name, Transform? parent = null)
    {
        if (!Factories.TryGetValue(name, out var factory))
        {
            Debug.LogError($"Template \"{name}\" not found");
            return null;
        }
        var world = parent?.GameObject.World ?? World.Current;
        using (world.BeginBuild())
        {
            try
            {
                return factory(parent);
            }
            catch (Exception e)
            {
                Debug.LogError($"Template \"{name}\" failed to build: {e.Message}");
                Debug.LogException(e);
                return null;
            }
        }
    }
}
