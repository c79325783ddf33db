using System.Text.RegularExpressions;

namespace RoverStrike.Engine.Tests.Architecture;

/// <summary>
/// The engine's namespaces as its source files show them: which namespace's files name which other's, by
/// their using lines (aliases included) and by names qualified with a namespace (<c>Scenes.Prefab</c>).
/// </summary>
public static partial class EngineSources
{
    private const string Root = "RoverStrike.Engine";

    /// <summary>The folder of the engine's sources, found above the test's own folder.</summary>
    public static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var engine = Path.Combine(dir.FullName, "src", "Engine");
            if (File.Exists(Path.Combine(dir.FullName, "RoverStrike.sln")) && Directory.Exists(engine)) return engine;
        }

        throw new DirectoryNotFoundException("the engine's sources (src/Engine) are not above " + AppContext.BaseDirectory);
    }

    /// <summary>Each namespace (short: "Core", "Physics"…) with the other engine namespaces its files name.</summary>
    public static Dictionary<string, SortedSet<string>> Dependencies(string folder)
    {
        var files = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(f => (Text: File.ReadAllText(f), Namespace: ""))
            .Select(f => (f.Text, Namespace: Short(NamespaceLine().Match(f.Text).Groups[1].Value)))
            .Where(f => f.Namespace.Length > 0)
            .ToList();
        var declared = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (text, ns) in files)
        {
            foreach (Match m in TypeDeclaration().Matches(text)) declared.TryAdd(m.Groups[1].Value, ns);
        }

        var names = files.Select(f => f.Namespace).ToHashSet(StringComparer.Ordinal);
        var edges = names.ToDictionary(n => n, _ => new SortedSet<string>(StringComparer.Ordinal), StringComparer.Ordinal);
        foreach (var (text, ns) in files)
        {
            foreach (Match m in UsingLine().Matches(text)) Add(ns, Short(m.Groups[1].Value));
            foreach (Match m in FullyQualified().Matches(text)) Add(ns, Short(m.Groups[1].Value));
            foreach (Match m in ShortQualified().Matches(text))
            {
                var target = m.Groups[1].Value;
                if (names.Contains(target) && declared.TryGetValue(m.Groups[2].Value, out var home) && home == target) Add(ns, target);
            }
        }

        return edges;

        void Add(string from, string to)
        {
            if (from != to && names.Contains(to)) edges[from].Add(to);
        }
    }

    /// <summary>Every edge that lies on a cycle ("Core -> Physics"), found through the strongly connected groups.</summary>
    public static SortedSet<string> EdgesOnCycles(Dictionary<string, SortedSet<string>> edges)
    {
        var group = new Dictionary<string, int>(StringComparer.Ordinal);
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var next = 0;
        var groups = 0;

        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in edges[v])
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w))
                {
                    low[v] = Math.Min(low[v], index[w]);
                }
            }

            if (low[v] != index[v]) return;
            string popped;
            do
            {
                popped = stack.Pop();
                onStack.Remove(popped);
                group[popped] = groups;
            }
            while (popped != v);
            groups++;
        }

        foreach (var v in edges.Keys.Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(v)) Visit(v);
        }

        var onCycles = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (from, targets) in edges)
        {
            foreach (var to in targets)
            {
                if (group[from] == group[to]) onCycles.Add($"{from} -> {to}");
            }
        }

        return onCycles;
    }

    private static string Short(string ns) =>
        ns == Root ? "" : ns.StartsWith(Root + ".", StringComparison.Ordinal) ? ns[(Root.Length + 1)..].Split('.')[0] : "";

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^\s*(?:(?:public|internal|private|protected|file|sealed|static|abstract|readonly|partial|ref)\s+)*(?:class|struct|enum|interface|record(?:\s+struct|\s+class)?)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"^using (?:static )?(?:\w+ = )?(RoverStrike\.Engine\.\w+)", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"(?<![\w.])(RoverStrike\.Engine\.\w+)\.")]
    private static partial Regex FullyQualified();

    [GeneratedRegex(@"(?<![\w.])([A-Z]\w*)\.([A-Z]\w*)")]
    private static partial Regex ShortQualified();
}
