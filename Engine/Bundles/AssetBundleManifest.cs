// AssetBundleManifest: which bundles exist and which bundles each one needs. Stored in the manifest
// bundle as JSON: { "bundles": [ { "name": "views", "dependencies": [ "art" ] }, { "name": "art" } ] }.
// Direct dependencies are kept in file order; the full list of a bundle is computed once, depth first,
// each dependency after the ones it needs itself ("views" → "art" → "base" gives [ "base", "art" ]), so
// it is stable and loading in its order never needs a bundle that comes later.
using System.Text.Json;
using Engine.Serialization;

namespace Engine.Bundles;

/// <summary>
/// The bundles of a build and their direct and full (transitive) dependencies. Checked whole when made: every
/// name is safe (<see cref="BundlePath"/>), every dependency is listed, and there is no loop, so the lists it
/// answers with are always complete and in loading order.
/// </summary>
public sealed class AssetBundleManifest
{
    /// <summary>The most bundles a manifest may list.</summary>
    public const int MaxBundles = 10_000;

    private readonly List<string> _bundles;
    private readonly Dictionary<string, string[]> _direct;
    private readonly Dictionary<string, string[]> _all = new(StringComparer.Ordinal);

    private AssetBundleManifest(List<string> bundles, Dictionary<string, string[]> direct)
    {
        _bundles = bundles;
        _direct = direct;
    }


    /// <summary>
    /// False once the bundle it was loaded from has been unloaded with its objects; its lists still answer, but a
    /// loader should fetch the manifest again. Always true for one made by <see cref="Create"/>.
    /// </summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>
    /// A manifest of <paramref name="dependencies"/> (bundle name → the bundles it needs directly), for the
    /// tools that build bundles; bundles keep the given order, and a dependency named twice counts once. Throws
    /// <see cref="ArgumentException"/> naming the fault: a bad or repeated bundle name, a bundle that needs itself,
    /// an unknown dependency, a loop or more than <see cref="MaxBundles"/> bundles.
    /// </summary>
    public static AssetBundleManifest Create(IEnumerable<KeyValuePair<string, IReadOnlyList<string>>> dependencies)
    {
        ArgumentNullException.ThrowIfNull(dependencies);
        var file = new ManifestFile
        {
            bundles = dependencies.Select(d => (ManifestBundle?)new ManifestBundle { name = d.Key, dependencies = d.Value.ToList<string?>() }).ToList(),
        };
        return FromFile(file, "manifest", problem => new ArgumentException(problem, nameof(dependencies)));
    }

    /// <summary>
    /// Reads a manifest's JSON (the form <see cref="ToJson"/> writes); throws <see cref="DataFileException"/> naming
    /// <paramref name="sourceName"/> and the fault: broken JSON, or any fault <see cref="Create"/> refuses.
    /// </summary>
    public static AssetBundleManifest Parse(string json, string sourceName)
    {
        var file = DataAsset.Load<ManifestFile>(json, sourceName);
        return FromFile(file, sourceName, problem => new DataFileException(sourceName, 0, 0, problem));
    }

    /// <summary>Every bundle the manifest lists, in its order; a new array each call.</summary>
    public string[] GetAllAssetBundles() => _bundles.ToArray();

    /// <summary>The bundles <paramref name="assetBundleName"/> needs itself, in file order; empty for a bundle the manifest does not list (or null).</summary>
    public string[] GetDirectDependencies(string assetBundleName) =>
        _direct.TryGetValue(assetBundleName ?? "", out var direct) ? direct.ToArray() : Array.Empty<string>();

    /// <summary>
    /// Every bundle <paramref name="assetBundleName"/> needs, directly or not, each after the ones it needs itself,
    /// so loading in this order never needs a later one; empty for an unlisted bundle (or null). Worked out once per
    /// bundle; a new array each call.
    /// </summary>
    public string[] GetAllDependencies(string assetBundleName)
    {
        if (!_direct.ContainsKey(assetBundleName ?? ""))
        {
            return Array.Empty<string>();
        }

        if (!_all.TryGetValue(assetBundleName!, out var all))
        {
            _all[assetBundleName!] = all = Collect(assetBundleName!);
        }

        return all.ToArray();
    }

    /// <summary>The manifest as JSON, as <see cref="Parse"/> reads it: the bundles and their direct dependencies, in order.</summary>
    public string ToJson() => JsonSerializer.Serialize(new ManifestFile
    {
        bundles = _bundles.Select(b => (ManifestBundle?)new ManifestBundle { name = b, dependencies = _direct[b].ToList<string?>() }).ToList(),
    }, JsonMetadata.For<ManifestFile>(DataAsset.Options));

    internal void Invalidate() => IsValid = false;

    private static AssetBundleManifest FromFile(ManifestFile file, string source, Func<string, Exception> fail)
    {
        var bundles = new List<string>();
        var direct = new Dictionary<string, string[]>(StringComparer.Ordinal);
        if (file.bundles?.Count > MaxBundles)
        {
            throw fail($"it lists {file.bundles.Count} bundles; at most {MaxBundles} are allowed");
        }

        foreach (var bundle in file.bundles ?? new List<ManifestBundle?>())
        {
            string? name = bundle?.name;
            if (!BundlePath.IsSafe(name, out string problem))
            {
                throw fail($"the bundle name '{name}' is refused: {problem}");
            }

            if (direct.ContainsKey(name!))
            {
                throw fail($"the bundle '{name}' is listed twice");
            }

            var needs = new List<string>();
            foreach (string? dependency in bundle!.dependencies ?? new List<string?>())
            {
                if (!BundlePath.IsSafe(dependency, out problem))
                {
                    throw fail($"the dependency '{dependency}' of '{name}' is refused: {problem}");
                }

                if (dependency == name)
                {
                    throw fail($"the bundle '{name}' depends on itself");
                }

                if (!needs.Contains(dependency!))
                {
                    needs.Add(dependency!);
                }
            }

            bundles.Add(name!);
            direct[name!] = needs.ToArray();
        }

        foreach (var (name, needs) in direct)
        {
            foreach (string dependency in needs)
            {
                if (!direct.ContainsKey(dependency))
                {
                    throw fail($"'{name}' depends on '{dependency}', which the manifest does not list");
                }
            }
        }

        if (FindLoop(bundles, direct) is { } loop)
        {
            throw fail($"the dependencies go round in a loop: {string.Join(" → ", loop)}");
        }

        return new AssetBundleManifest(bundles, direct);
    }

    // Depth first without recursion (a hostile manifest may chain thousands of bundles): a bundle is
    // added once all of its own dependencies have been.
    private string[] Collect(string bundle)
    {
        var order = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal) { bundle };
        var stack = new Stack<(string Name, int Next)>();
        stack.Push((bundle, 0));
        while (stack.Count > 0)
        {
            var (name, next) = stack.Pop();
            var needs = _direct[name];
            if (next < needs.Length)
            {
                stack.Push((name, next + 1));
                if (seen.Add(needs[next]))
                {
                    stack.Push((needs[next], 0));
                }
            }
            else if (name != bundle)
            {
                order.Add(name);
            }
        }

        return order.ToArray();
    }

    private static List<string>? FindLoop(List<string> bundles, Dictionary<string, string[]> direct)
    {
        var done = new HashSet<string>(StringComparer.Ordinal);
        foreach (string start in bundles)
        {
            if (done.Contains(start))
            {
                continue;
            }

            var path = new List<string>();
            var onPath = new HashSet<string>(StringComparer.Ordinal);
            var stack = new Stack<(string Name, int Next)>();
            stack.Push((start, 0));
            path.Add(start);
            onPath.Add(start);
            while (stack.Count > 0)
            {
                var (name, next) = stack.Pop();
                var needs = direct[name];
                if (next >= needs.Length)
                {
                    path.RemoveAt(path.Count - 1);
                    onPath.Remove(name);
                    done.Add(name);
                    continue;
                }

                stack.Push((name, next + 1));
                string dependency = needs[next];
                if (onPath.Contains(dependency))
                {
                    return [.. path.Skip(path.IndexOf(dependency)), dependency];
                }

                if (!done.Contains(dependency))
                {
                    stack.Push((dependency, 0));
                    path.Add(dependency);
                    onPath.Add(dependency);
                }
            }
        }

        return null;
    }
}
