// Paths of objects inside one data file. In a template the root object is "." and its descendants are
// named from below it ("Panel/Skip"); in a scene the first name picks a root ("Canvas/Panel/Skip").
// When siblings share a name, "Item[2]" is the third of them (counting from 0); "Item" is the first.
using System.Globalization;
using Engine.Core;

namespace Engine.Serialization;

internal sealed class ObjectPaths
{
    private readonly IReadOnlyList<SceneObject> _roots;
    private readonly bool _template;

    public ObjectPaths(IReadOnlyList<SceneObject> roots, bool template)
    {
        _roots = roots;
        _template = template;
    }

    /// <summary>The object at <paramref name="path"/>, or null with a reason an author can act on.</summary>
    public SceneObject? Resolve(string path, out string problem)
    {
        problem = "";
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        IReadOnlyList<SceneObject> candidates;
        SceneObject? current = null;
        int start = 0;
        if (_template)
        {
            current = _roots[0];
            if (parts.Length > 0 && parts[0] == ".")
            {
                start = 1;
            }
        }
        else if (parts.Length == 0)
        {
            problem = "an empty path names no object; in a scene file a path starts with the name of a root object.";
            return null;
        }

        for (int i = start; i < parts.Length; i++)
        {
            candidates = current is null ? _roots : ChildrenOf(current);
            var next = Pick(candidates, parts[i]);
            if (next is null)
            {
                string where = current is null ? "at the top of the file" : $"under '{PathOf(current)}'";
                string names = candidates.Count == 0 ? "nothing" : string.Join(", ", candidates.Select(c => c.Name));
                problem = $"there is no object '{parts[i]}' {where} (found: {names}).{NameSuggestions.Hint(parts[i], candidates.Select(c => c.Name))}";
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>The path of an object of this file (see the top of the file).</summary>
    public string PathOf(SceneObject target)
    {
        var names = new List<string>();
        for (var t = target.Transform; ; t = t.Parent!)
        {
            var node = t.SceneObject;
            if (_template && node == _roots[0])
            {
                break;
            }

            bool top = !_template && _roots.Contains(node);
            names.Add(Segment(node, top ? _roots : ChildrenOf(t.Parent!.SceneObject)));
            if (top)
            {
                break;
            }
        }

        if (names.Count == 0)
        {
            return ".";
        }

        names.Reverse();
        return string.Join('/', names);
    }

    private static IReadOnlyList<SceneObject> ChildrenOf(SceneObject node)
    {
        var transform = node.Transform;
        var children = new SceneObject[transform.ChildCount];
        for (int i = 0; i < children.Length; i++)
        {
            children[i] = transform.GetChild(i).SceneObject;
        }

        return children;
    }

    private static string Segment(SceneObject node, IReadOnlyList<SceneObject> siblings)
    {
        int index = 0;
        foreach (var sibling in siblings)
        {
            if (sibling == node)
            {
                break;
            }

            if (string.Equals(sibling.Name, node.Name, StringComparison.Ordinal))
            {
                index++;
            }
        }

        return index == 0 ? node.Name : $"{node.Name}[{index.ToString(CultureInfo.InvariantCulture)}]";
    }

    private static SceneObject? Pick(IReadOnlyList<SceneObject> candidates, string segment)
    {
        foreach (var candidate in candidates)
        {
            if (string.Equals(candidate.Name, segment, StringComparison.Ordinal))
            {
                return candidate;
            }
        }

        // "Name[n]": the n-th of the siblings called Name.
        int open = segment.LastIndexOf('[');
        if (open > 0 && segment.EndsWith(']')
            && int.TryParse(segment.AsSpan(open + 1, segment.Length - open - 2), NumberStyles.None, CultureInfo.InvariantCulture, out int wanted))
        {
            string name = segment[..open];
            int seen = 0;
            foreach (var candidate in candidates)
            {
                if (string.Equals(candidate.Name, name, StringComparison.Ordinal) && seen++ == wanted)
                {
                    return candidate;
                }
            }
        }

        return null;
    }
}
