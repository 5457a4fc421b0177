using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Ui;

/// <summary>Compares two objects by their place in a depth-first walk of the scene (a parent before its children).</summary>
internal static class HierarchyOrder
{
    public static int Compare(Transform a, Transform b)
    {
        if (a == b)
        {
            return 0;
        }

        var depthA = Depth(a);
        var depthB = Depth(b);
        var upA = a;
        var upB = b;
        while (depthA > depthB)
        {
            upA = upA.Parent!;
            depthA--;
        }

        while (depthB > depthA)
        {
            upB = upB.Parent!;
            depthB--;
        }

        if (upA == upB)
        {
            // One is the other's ancestor; the ancestor comes first.
            return a == upA ? -1 : 1;
        }

        while (upA.Parent != upB.Parent)
        {
            upA = upA.Parent!;
            upB = upB.Parent!;
        }

        return upA.GetSiblingIndex().CompareTo(upB.GetSiblingIndex());
    }

    private static int Depth(Transform transform)
    {
        var depth = 0;
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            depth++;
        }

        return depth;
    }
}
