using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace ZellShop.Tests.Shared;

/// <summary>
/// Which top-level folders of one project name code of which others, read from the sources with
/// the compiler's own binding: a name counts where it is declared, whatever its namespace, so
/// folders that share a namespace, or split one, are told apart. Files at the project's root are
/// the folder "(top)".
/// </summary>
public sealed class FolderGraph
{
    public const string Top = "(top)";

    private readonly SortedDictionary<string, SortedDictionary<string, string>> _edges = new(StringComparer.Ordinal);

    private FolderGraph() { }

    /// <summary>The folders, each with the folders it names and, for each, the first place it does.</summary>
    public IReadOnlyDictionary<string, SortedDictionary<string, string>> Edges => _edges;

    /// <summary>Reads the project in <paramref name="projectFolder"/>, bound against the assemblies
    /// this process can load except the project's own.</summary>
    public static FolderGraph Read(string projectFolder, string ownAssemblyName)
    {
        var root = Path.GetFullPath(projectFolder);
        var trees = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(root, f))
            .Order(StringComparer.Ordinal)
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), path: f))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, path: "(implicit usings)"))
            .ToList();
        var compilation = CSharpCompilation.Create(
            ownAssemblyName,
            trees,
            References(ownAssemblyName),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true,
                nullableContextOptions: NullableContextOptions.Enable));

        var graph = new FolderGraph();
        foreach (var tree in trees.Where(t => t.FilePath.StartsWith(root, StringComparison.Ordinal)))
        {
            var from = FolderOf(root, tree.FilePath);
            graph._edges.TryAdd(from, new SortedDictionary<string, string>(StringComparer.Ordinal));
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var symbol = model.GetSymbolInfo(name).Symbol ?? model.GetSymbolInfo(name).CandidateSymbols.FirstOrDefault();
                if (symbol is null || symbol is INamespaceSymbol) continue;
                foreach (var location in symbol.OriginalDefinition.Locations)
                {
                    if (!location.IsInSource || location.SourceTree?.FilePath is not { } declared) continue;
                    if (!declared.StartsWith(root, StringComparison.Ordinal)) continue;
                    var to = FolderOf(root, declared);
                    if (to == from) continue;
                    var line = name.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                    graph._edges[from].TryAdd(to, $"{Path.GetRelativePath(root, tree.FilePath)}:{line} names {symbol.Name}");
                }
            }
        }
        return graph;
    }

    /// <summary>Every set of folders that reach each other, smallest folder name first in each, as
    /// a path round the loop with the place behind each step.</summary>
    public IReadOnlyList<string> Loops()
    {
        var loops = new List<string>();
        foreach (var component in StronglyConnected().Where(c => c.Count > 1))
        {
            var members = component.ToHashSet(StringComparer.Ordinal);
            var cycle = CycleThrough(component.Min(StringComparer.Ordinal)!, members);
            var text = new StringBuilder();
            text.Append(string.Join(", ", component.Order(StringComparer.Ordinal))).Append(" reach each other:");
            for (var i = 0; i < cycle.Count; i++)
            {
                var from = cycle[i];
                var to = cycle[(i + 1) % cycle.Count];
                text.Append($"\n  {from} -> {to} ({_edges[from][to]})");
            }
            loops.Add(text.ToString());
        }
        return loops;
    }

    /// <summary>The folders in layers, lowest first: each folder sits one above the highest it names.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Layers()
    {
        var height = new Dictionary<string, int>(StringComparer.Ordinal);
        int HeightOf(string folder, HashSet<string> visiting)
        {
            if (height.TryGetValue(folder, out var known)) return known;
            if (!visiting.Add(folder)) return 0;
            var h = _edges.TryGetValue(folder, out var targets) && targets.Count > 0
                ? targets.Keys.Max(t => HeightOf(t, visiting)) + 1
                : 0;
            visiting.Remove(folder);
            return height[folder] = h;
        }
        foreach (var folder in _edges.Keys) HeightOf(folder, new HashSet<string>(StringComparer.Ordinal));
        return height.GroupBy(p => p.Value).OrderBy(g => g.Key)
            .Select(g => (IReadOnlyList<string>)g.Select(p => p.Key).Order(StringComparer.Ordinal).ToList())
            .ToList();
    }

    /// <summary>Adds a step, as a test puts a loop in to see it found.</summary>
    public void AddEdge(string from, string to, string where)
    {
        if (!_edges.TryGetValue(from, out var targets)) _edges[from] = targets = new SortedDictionary<string, string>(StringComparer.Ordinal);
        targets.TryAdd(to, where);
        _edges.TryAdd(to, new SortedDictionary<string, string>(StringComparer.Ordinal));
    }

    private List<string> CycleThrough(string start, HashSet<string> members)
    {
        // Breadth first from the start back to it, inside its component: the shortest loop.
        var cameFrom = new Dictionary<string, string>(StringComparer.Ordinal);
        var queue = new Queue<string>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var next in _edges[at].Keys.Where(members.Contains))
            {
                if (next == start)
                {
                    var path = new List<string> { at };
                    while (path[^1] != start) path.Add(cameFrom[path[^1]]);
                    path.Reverse();
                    return path;
                }
                if (cameFrom.TryAdd(next, at)) queue.Enqueue(next);
            }
        }
        throw new InvalidOperationException($"{start} is in a loop but none leads back to it");
    }

    private List<List<string>> StronglyConnected()
    {
        // Tarjan's algorithm.
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var components = new List<List<string>>();
        void Visit(string v)
        {
            index[v] = low[v] = index.Count;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in _edges[v].Keys)
            {
                if (!index.TryGetValue(w, out var seen)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], seen);
            }
            if (low[v] != index[v]) return;
            var component = new List<string>();
            string popped;
            do { popped = stack.Pop(); onStack.Remove(popped); component.Add(popped); } while (popped != v);
            components.Add(component);
        }
        foreach (var v in _edges.Keys) if (!index.ContainsKey(v)) Visit(v);
        return components;
    }

    private static string FolderOf(string root, string file)
    {
        var relative = Path.GetRelativePath(root, file);
        var slash = relative.IndexOf(Path.DirectorySeparatorChar);
        return slash < 0 ? Top : relative[..slash];
    }

    private static bool IsBuildOutput(string root, string file)
    {
        var first = FolderOf(root, file);
        return first is "bin" or "obj";
    }

    private static List<MetadataReference> References(string ownAssemblyName)
    {
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var local = Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll");
        return platform.Concat(local)
            .Where(p => !string.Equals(Path.GetFileNameWithoutExtension(p), ownAssemblyName, StringComparison.OrdinalIgnoreCase))
            .DistinctBy(Path.GetFileName, StringComparer.OrdinalIgnoreCase)
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
            .ToList();
    }

    // What the SDK's implicit usings add to every file of the projects.
    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;
}
