/*
 * Keeps the registered layout groups and, on each tick, rebuilds the live, enabled ones in
 * hierarchy order.
 */
namespace Engine.UI;

/// <summary>Lays out every enabled <see cref="LayoutGroup"/> once per frame, after <c>LateUpdate</c>, parents first.</summary>
public sealed class UILayoutSystem : IWorldSystem
{
    private readonly List<LayoutGroup> _groups = new();
    private readonly List<LayoutGroup> _run = new();

    public FramePhase Phase => FramePhase.AfterLateUpdate;
    public int Order => 100;

    internal void Register(LayoutGroup group)
    {
        if (!_groups.Contains(group)) _groups.Add(group);
    }

    internal void Unregister(LayoutGroup group) => _groups.Remove(group);

    public void Tick(World world)
    {
        // Sorting and walking a copy keeps a rebuild free to register or unregister groups.
        _run.Clear();
        _run.AddRange(_groups);
        _run.Sort(static (a, b) => HierarchyOrder.Compare(a.Transform, b.Transform));
        // Checked just before each rebuild, since an earlier one may have destroyed or disabled
        // this group.
        for (var i = 0; i < _run.Count; i++)
            if (!_run[i].IsDestroyed && _run[i].IsActiveAndEnabled) _run[i].Rebuild();
    }
}
