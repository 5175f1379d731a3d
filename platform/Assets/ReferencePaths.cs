using System.Globalization;
using Platform.Scene;

namespace Platform.Assets;

/// <summary>
/// References between objects of one tree are written as paths relative to the object holding the reference:
/// segments separated by "/", ".." for the parent, "." for the object itself, and a child's name, with "[k]" for
/// the k-th child of that name (from 0) where names repeat. A path never leaves the tree it was written in.
/// </summary>
internal static class ReferencePaths
{
    public const string Self = ".";
    public const string Up = "..";

    /// <summary>The node a path leads to from <paramref name="from"/>; −1 with the reason when it leads nowhere.</summary>
    public static int Resolve(IReadOnlyList<TemplateNode> nodes, int from, string path, out string problem)
    {
        problem = "";
        var current = from;
        if (path.Length == 0 || path == Self) return current;
        foreach (var segment in path.Split('/'))
        {
            if (segment == Self) continue;
            if (segment == Up)
            {
                if (nodes[current].Parent < 0)
                {
                    problem = $"'{nodes[current].Name}' is the root of its tree and has no parent";
                    return -1;
                }
                current = nodes[current].Parent;
                continue;
            }
            var (name, occurrence) = Split(segment);
            var next = -1;
            var seen = 0;
            // Children follow their parent depth first, each after its elder sibling's subtree.
            for (var child = current + 1; child < nodes[current].End; child = nodes[child].End)
            {
                if (nodes[child].Name != name) continue;
                if (seen++ == occurrence) { next = child; break; }
            }
            if (next < 0)
            {
                problem = occurrence == 0
                    ? $"'{nodes[current].Name}' has no child named '{name}'"
                    : $"'{nodes[current].Name}' has fewer than {occurrence + 1} children named '{name}'";
                return -1;
            }
            current = next;
        }
        return current;
    }

    /// <summary>The path from one object to another of the same written tree; throws when it cannot be written.</summary>
    public static string Between(SceneObject from, SceneObject to, SceneObject treeRoot)
    {
        if (from == to) return Self;
        var up = new List<Transform>();
        for (var t = from.Transform; t != null; t = t == treeRoot.Transform ? null : t.Parent) up.Add(t);
        var down = new List<Transform>();
        Transform? meeting = null;
        for (var t = to.Transform; t != null; t = t == treeRoot.Transform ? null : t.Parent)
        {
            if (up.Contains(t)) { meeting = t; break; }
            down.Add(t);
        }
        if (meeting == null)
            throw new InvalidOperationException($"'{to.Name}' is not in the tree of '{treeRoot.Name}' being written.");

        var segments = new List<string>();
        for (var t = from.Transform; t != meeting; t = t.Parent!) segments.Add(Up);
        for (var i = down.Count - 1; i >= 0; i--) segments.Add(SegmentOf(down[i]));
        return string.Join('/', segments);
    }

    private static string SegmentOf(Transform child)
    {
        var name = child.Name;
        if (name.Contains('/'))
            throw new InvalidOperationException($"A reference to '{name}' cannot be written: names on a reference path cannot contain '/'. Rename the object.");
        var occurrence = 0;
        foreach (var sibling in child.Parent!.Children)
        {
            if (sibling == child) break;
            if (!sibling.SceneObject.IsDestroyed && sibling.Name == name) occurrence++;
        }
        // The suffix is written whenever the bare name would read differently.
        var needsSuffix = occurrence > 0 || name is Self or Up or "" || Split(name).Name != name;
        return needsSuffix ? name + "[" + occurrence.ToString(CultureInfo.InvariantCulture) + "]" : name;
    }

    private static (string Name, int Occurrence) Split(string segment)
    {
        if (segment.Length >= 3 && segment[^1] == ']')
        {
            var open = segment.LastIndexOf('[');
            if (open >= 0 && open < segment.Length - 2
                && int.TryParse(segment.AsSpan(open + 1, segment.Length - open - 2), NumberStyles.None, CultureInfo.InvariantCulture, out var k))
                return (segment[..open], k);
        }
        return (segment, 0);
    }
}
