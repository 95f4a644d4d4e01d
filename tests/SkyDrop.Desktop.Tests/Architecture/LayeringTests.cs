using System.Text.RegularExpressions;
using System.Xml.Linq;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.Architecture;

/// <summary>
/// The layers read one way: each project references only the projects below it, and each
/// namespace of the sources uses only the namespaces below it in one order. A namespace uses
/// another when a file names it (a using, an alias, a qualified name) or, for an enclosing
/// namespace, uses one of its types. The few references that still run the other way are listed
/// with their reason; a new one fails, and one that is gone must leave the list.
/// </summary>
public partial class LayeringTests
{
    /// <summary>What each project may reference (and nothing else).</summary>
    static readonly Dictionary<string, string[]> ProjectReferences = new()
    {
        ["src/SkyDrop.Engine"] = [],
        ["src/SkyDrop.Kits"] = ["SkyDrop.Engine"],
        ["src/SkyDrop.Game"] = ["SkyDrop.Kits"],
        ["src/SkyDrop.Desktop"] = ["SkyDrop.Game"],
        ["tests/SkyDrop.Testing"] = ["SkyDrop.Engine"],
        ["tests/SkyDrop.Engine.Tests"] = ["SkyDrop.Testing"],
        ["tests/SkyDrop.Kits.Tests"] = ["SkyDrop.Testing", "SkyDrop.Kits"],
        ["tests/SkyDrop.Game.Tests"] = ["SkyDrop.Testing", "SkyDrop.Game", "SkyDrop.ArtGen"],
        ["tests/SkyDrop.Game.Battle.Tests"] = ["SkyDrop.Testing", "SkyDrop.Game"],
        ["tests/SkyDrop.Desktop.Tests"] = ["SkyDrop.Testing", "SkyDrop.Desktop"],
        ["tools/SkyDrop.ArtGen"] = [],
        ["bench/SkyDrop.Bench"] = ["SkyDrop.Testing", "SkyDrop.Desktop"],
        // The window library's smallest program, the start-up benchmark's reference: nothing of ours.
        ["bench/SkyDrop.MinimalWindow"] = [],
    };

    /// <summary>
    /// The namespaces from the bottom up: a namespace may use those on lower rows only, never one
    /// on its own row (siblings stay apart) or above. A strict order has no cycle.
    /// </summary>
    static readonly string[][] NamespaceLayers =
    [
        ["SkyDrop"],
        ["SkyDrop.Engine"],
        ["SkyDrop.Engine.Rendering", "SkyDrop.Engine.Audio", "SkyDrop.Engine.Physics", "SkyDrop.Engine.Tweening"],
        ["SkyDrop.Engine.UI", "SkyDrop.Engine.Navigation"],
        // The hub: the core composed with the systems above it, made together.
        ["SkyDrop.Engine.Hub"],
        ["SkyDrop.Kits.TouchInput", "SkyDrop.Kits.TimedRewards"],
        ["SkyDrop.Kits.Shooter"],
        ["SkyDrop.Game.Core"],
        ["SkyDrop.Game.TextData", "SkyDrop.Game.Bridge", "SkyDrop.Game.Audio"],
        // Starting the game and loading its scenes: the splash, the scene loader with its music and tip.
        ["SkyDrop.Game.Startup"],
        ["SkyDrop.Game.Battle"],
        // The low-poly models (with their animators from the battle): the battle draws them, and so do the shops' previews.
        ["SkyDrop.Game.Scenes.Battle.Models"],
        // The menu's panels and their manager; they pay and ask the shops through IMenuGame and IShopPanel.
        ["SkyDrop.Game.Menu"],
        // The shops and rewards, which open the menu's panels, its tips and its reward panel.
        ["SkyDrop.Game.Economy"],
        // The coin video offer: a host-bridge feature that pays into the shops and the menu.
        ["SkyDrop.Game.Bridge.CoinOffer"],
        ["SkyDrop.Game.Scenes"],
        ["SkyDrop.Game.Scenes.Battle.Maps"],
        ["SkyDrop.Game.Scenes.Battle", "SkyDrop.Game.Scenes.Menu"],
        ["SkyDrop.Game"],
        // The desktop player's settings and the window's placement: read by the window, edited by the settings panel.
        ["SkyDrop.Desktop.Audio", "SkyDrop.Desktop.InputBackend", "SkyDrop.Desktop.Settings"],
        ["SkyDrop.Desktop.Rendering"],
        ["SkyDrop.Desktop.Automation"],
        ["SkyDrop.Desktop.Host"],
        ["SkyDrop.Desktop.App"],
    ];

    /// <summary>"from -> to" references that still run against the order, each with why.</summary>
    static readonly Dictionary<string, string> KnownBackwardReferences = [];

    [Fact]
    public void Each_project_references_only_the_layers_below_it()
    {
        var root = RepositoryPaths.Root();
        var wrong = new List<string>();
        foreach (var csproj in Directory.EnumerateFiles(root, "*.csproj", SearchOption.AllDirectories))
        {
            var folder = Path.GetRelativePath(root, Path.GetDirectoryName(csproj)!).Replace('\\', '/');
            if (folder.Contains("/bin/", StringComparison.Ordinal) || folder.Contains("/obj/", StringComparison.Ordinal))
            {
                continue;
            }
            if (!ProjectReferences.TryGetValue(folder, out var allowed))
            {
                wrong.Add($"{folder}: a project the layer table does not know (add it with what it may reference)");
                continue;
            }
            foreach (var reference in XDocument.Load(csproj).Descendants("ProjectReference"))
            {
                var name = Path.GetFileNameWithoutExtension(reference.Attribute("Include")!.Value.Replace('\\', '/'));
                if (!allowed.Contains(name))
                {
                    wrong.Add($"{folder} references {name}");
                }
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Each_namespace_uses_only_the_layers_below_it()
    {
        var layer = new Dictionary<string, int>();
        for (var i = 0; i < NamespaceLayers.Length; i++)
        {
            foreach (var ns in NamespaceLayers[i])
            {
                layer[ns] = i;
            }
        }
        var graph = NamespaceGraph.Read(Path.Combine(RepositoryPaths.Root(), "src"));
        var unplaced = graph.Namespaces.Where(n => !layer.ContainsKey(n)).Order().ToList();
        Assert.True(unplaced.Count == 0, "Namespaces with no row in the layer table:\n" + string.Join("\n", unplaced));
        var backward = graph.References
            .Where(r => layer[r.To] >= layer[r.From])
            .ToDictionary(static r => r.From + " -> " + r.To, static r => r.Files);
        var unexpected = backward.Where(b => !KnownBackwardReferences.ContainsKey(b.Key))
            .Select(static b => $"{b.Key}   (in {string.Join(", ", b.Value.Take(4))})").Order().ToList();
        Assert.True(unexpected.Count == 0, "References to the same or a higher layer (make the lower layer not know the upper one):\n" + string.Join("\n", unexpected));
        var gone = KnownBackwardReferences.Keys.Where(k => !backward.ContainsKey(k)).Order().ToList();
        Assert.True(gone.Count == 0, "Listed backward references that are gone (drop them from the list):\n" + string.Join("\n", gone));
    }

    /// <summary>The namespaces of the sources below a folder and which uses which.</summary>
    internal sealed partial class NamespaceGraph
    {
        readonly Dictionary<string, HashSet<string>> edges = [];
        readonly Dictionary<string, SortedSet<string>> files = [];

        public static NamespaceGraph Read(string folder)
        {
            var sources = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
                .Where(static f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal))
                .Select(static f => (File: f, Code: Code(File.ReadAllText(f))))
                .Select(static s => (s.File, s.Code, Namespace: NamespaceLine().Match(s.Code) is { Success: true } m ? m.Groups[1].Value : ""))
                // The program's entry point has no namespace: it composes the layers, above them all.
                .Where(static s => s.Namespace.Length > 0)
                .ToList();
            var known = sources.Select(static s => s.Namespace).ToHashSet();
            var types = sources.GroupBy(static s => s.Namespace)
                .ToDictionary(static g => g.Key, static g => g.SelectMany(static s => TypeDeclaration().Matches(s.Code).Select(static m => m.Groups[1].Value)).ToHashSet());
            var graph = new NamespaceGraph();
            foreach (var (file, code, ns) in sources)
            {
                foreach (Match m in QualifiedName().Matches(code))
                {
                    var parts = m.Value.Split('.');
                    for (var k = parts.Length; k > 0; k--)
                    {
                        var target = string.Join('.', parts[..k]);
                        if (known.Contains(target))
                        {
                            if (target != ns && !ns.StartsWith(target + ".", StringComparison.Ordinal))
                            {
                                graph.Add(ns, target, file);
                            }
                            break;
                        }
                    }
                }
                // An enclosing namespace's types need no using: a use of one is a reference too.
                var body = UsingOrNamespaceLine().Replace(code, "");
                var names = Identifier().Matches(body).Select(static m => m.Value).ToHashSet();
                for (var outer = Parent(ns); outer is not null; outer = Parent(outer))
                {
                    if (types.TryGetValue(outer, out var outerTypes) && names.Overlaps(outerTypes.Except(types[ns])))
                    {
                        graph.Add(ns, outer, file);
                    }
                }
            }
            return graph;
        }

        static string? Parent(string ns) => ns.LastIndexOf('.') is var i and > 0 ? ns[..i] : null;

        void Add(string from, string to, string file)
        {
            if (!edges.TryGetValue(from, out var set))
            {
                edges[from] = set = [];
            }
            set.Add(to);
            var key = from + " -> " + to;
            if (!files.TryGetValue(key, out var list))
            {
                files[key] = list = [];
            }
            list.Add(Path.GetFileName(file));
        }

        public IEnumerable<string> Namespaces => edges.Keys.Concat(edges.Values.SelectMany(static v => v)).Distinct();

        public IEnumerable<(string From, string To, SortedSet<string> Files)> References =>
            edges.SelectMany(e => e.Value.Select(to => (e.Key, to, files[e.Key + " -> " + to])));

        // Comments and string literals removed, so that prose naming a namespace is no reference.
        static string Code(string text) => StringLiteral().Replace(Comment().Replace(text, ""), "\"\"");

        [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
        private static partial Regex Comment();

        [GeneratedRegex(@"@?""(?:[^""\\\n]|\\.)*""")]
        private static partial Regex StringLiteral();

        [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
        private static partial Regex NamespaceLine();

        [GeneratedRegex(@"^\s*(?:using|namespace)\b.*$", RegexOptions.Multiline)]
        private static partial Regex UsingOrNamespaceLine();

        [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+(\w+)")]
        private static partial Regex TypeDeclaration();

        [GeneratedRegex(@"\bSkyDrop(?:\.[A-Za-z_]\w*)+")]
        private static partial Regex QualifiedName();

        [GeneratedRegex(@"\b[A-Z]\w*\b")]
        private static partial Regex Identifier();
    }
}
