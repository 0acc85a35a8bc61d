/*
 * Orders two transforms by lifting the deeper one to the other's level, then both together until
 * they share a parent, where sibling indices decide.
 */
namespace Engine.UI;

/// <summary>Compares transforms by depth-first hierarchy order (a parent before its children, siblings in order).</summary>
public static class HierarchyOrder
{
    public static int Compare(Transform a, Transform b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var da = Depth(a);
        var db = Depth(b);
        var ta = a;
        var tb = b;
        while (da > db) { ta = ta.Parent!; da--; }
        while (db > da) { tb = tb.Parent!; db--; }
        // One is an ancestor of the other, so the shallower sorts first; depths are recounted
        // because da and db are equal by now.
        if (ReferenceEquals(ta, tb)) return Depth(a) < Depth(b) ? -1 : 1;
        while (!ReferenceEquals(ta.Parent, tb.Parent))
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }
        return ta.GetSiblingIndex().CompareTo(tb.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
