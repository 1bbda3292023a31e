/*
 * Checks the direction of dependencies from the built assemblies, so a forbidden use fails a test
 * even though it compiles. The assembly test compares reference lists with a table, while the
 * others work on the type map from TypeReferences.Of. Uses filters that map by namespace into
 * readable "A → B" lines, and Edges folds it into a graph of engine subsystems that Reaches
 * searches for cycles. Failure messages list the offending pairs.
 */
using System.Reflection;

namespace Architecture.Tests;

/// <summary>
/// What may use what, read from the shipped assemblies: dependencies point down only (App → GameCore → Engine,
/// Raylib only in Engine.Raylib), the engine's core is a leaf and its subsystems form no cycle, and the reusable
/// frame of the game never names the game.
/// </summary>
public class LayeringTests
{
    /// <summary>
    /// global:: is needed because the plain names Engine and GameCore would bind to these fields
    /// inside the class.
    /// </summary>
    private static readonly Assembly Engine = typeof(global::Engine.Core.Application).Assembly;
    private static readonly Assembly EngineRaylib = typeof(global::Engine.Raylib.RaylibWindowHost).Assembly;
    private static readonly Assembly GameCore = typeof(global::GameCore.GameStartup).Assembly;
    /// <summary>
    /// Loaded by name instead of through one of its types, so the Wishbound assembly must be found
    /// beside the tests at run time.
    /// </summary>
    private static readonly Assembly App = Assembly.Load("Wishbound");

    /// <summary>
    /// Entries are permissions, not requirements: an unused one passes. A name that is not one of
    /// the four loaded assemblies makes Single throw.
    /// </summary>
    public static TheoryData<string, string[]> AllowedAssemblies => new()
    {
        { "Wishbound.Engine", [] },
        { "Wishbound.Engine.Raylib", ["Wishbound.Engine", "Raylib-cs"] },
        { "Wishbound.GameCore", ["Wishbound.Engine"] },
        { "Wishbound", ["Wishbound.Engine", "Wishbound.Engine.Raylib", "Wishbound.GameCore"] },
    };

    [Theory]
    [MemberData(nameof(AllowedAssemblies))]
    public void Each_assembly_references_only_the_layers_below_it(string assembly, string[] allowed)
    {
        var ours = new[] { Engine, EngineRaylib, GameCore, App }.Single(a => a.GetName().Name == assembly);
        // Only project, Raylib and test assemblies are kept, so framework and other package
        // references go unchecked. The compiler records just the references that code really uses,
        // so an unused project reference does not show here.
        var project = ours.GetReferencedAssemblies()
            .Select(r => r.Name!)
            .Where(n => n.StartsWith("Wishbound", StringComparison.Ordinal) || n.Contains("Raylib", StringComparison.Ordinal) || n.Contains("TestSupport", StringComparison.Ordinal) || n.EndsWith(".Tests", StringComparison.Ordinal));
        Assert.Empty(project.Except(allowed));
    }

    [Fact]
    public void The_engine_core_uses_no_other_engine_subsystem()
    {
        var uses = Uses(Engine, from => Subsystem(from) == "Engine.Core", to => to.StartsWith("Engine.", StringComparison.Ordinal) && to != "Engine.Core");
        Assert.True(uses.Count == 0, "Engine.Core is a leaf, but:\n" + string.Join("\n", uses));
    }

    [Fact]
    public void The_engine_subsystems_use_each_other_without_a_cycle()
    {
        var edges = Edges(Engine);
        // An edge lies on a cycle exactly when its end can reach its start again. If A uses B and
        // B uses A, both edges are reported, each with up to three example types. Uses within one
        // subsystem are skipped, since they would always count as a circle.
        var cycles = edges.Keys
            .Where(e => e.from != e.to && Reaches(edges, e.to, e.from))
            .Select(e => $"{e.from} → {e.to} ({string.Join(", ", edges[e].Take(3))})")
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(cycles.Count == 0, "Engine subsystems that use each other in a circle:\n" + string.Join("\n", cycles));
    }

    [Fact]
    public void The_reusable_frame_of_the_game_names_nothing_of_the_game()
    {
        // Uses of the engine pass, because only namespaces under GameCore outside the frame are
        // matched.
        var uses = Uses(GameCore, IsFrame, to => !IsFrame(to) && (to == "GameCore" || to.StartsWith("GameCore.", StringComparison.Ordinal)));
        Assert.True(uses.Count == 0, "GameCore.Base and BaseSignals use the game:\n" + string.Join("\n", uses));
    }

    /// <summary>
    /// The dot in each prefix matters: a namespace such as GameCore.BaseTools is not part of the
    /// frame.
    /// </summary>
    private static bool IsFrame(string ns) =>
        ns == "GameCore.Base" || ns.StartsWith("GameCore.Base.", StringComparison.Ordinal)
        || ns == "BaseSignals" || ns.StartsWith("BaseSignals.", StringComparison.Ordinal);

    /// <summary>"Engine.Media" for Engine.Media.Particles, and the namespace itself outside the engine.</summary>
    private static string Subsystem(string ns)
    {
        // Past this check the name has at least two parts, so parts[1] exists; plain "Engine" is
        // returned as it is.
        if (!ns.StartsWith("Engine.", StringComparison.Ordinal)) return ns;
        var parts = ns.Split('.');
        return parts[0] + "." + parts[1];
    }

    /// <summary>
    /// Sorted by ordinal comparison, so the message is the same from run to run although the sets
    /// have no fixed order.
    /// </summary>
    private static List<string> Uses(Assembly assembly, Func<string, bool> from, Func<string, bool> to) =>
        [.. TypeReferences.Of(assembly)
            .Where(t => from(t.Key.Namespace ?? ""))
            .SelectMany(t => t.Value.Where(u => u.Assembly == assembly || u.Assembly.GetName().Name!.StartsWith("Wishbound", StringComparison.Ordinal))
                .Where(u => to(u.Namespace ?? "")).Select(u => $"{t.Key.FullName} → {u.FullName}"))
            .Order(StringComparer.Ordinal)];

    private static Dictionary<(string from, string to), List<string>> Edges(Assembly assembly)
    {
        var edges = new Dictionary<(string, string), List<string>>();
        foreach (var (type, used) in TypeReferences.Of(assembly))
        {
            // Types of other assemblies are left out, but uses inside one subsystem stay in as
            // edges to itself; the caller drops those.
            foreach (var u in used.Where(u => u.Assembly == assembly))
            {
                var key = (Subsystem(type.Namespace ?? ""), Subsystem(u.Namespace ?? ""));
                if (!edges.TryGetValue(key, out var examples)) edges[key] = examples = [];
                examples.Add($"{type.Name} → {u.Name}");
            }
        }
        return edges;
    }

    /// <summary>
    /// Breadth-first search along the edges. It returns true at once when start equals target,
    /// without needing an edge.
    /// </summary>
    private static bool Reaches(Dictionary<(string from, string to), List<string>> edges, string start, string target)
    {
        var seen = new HashSet<string> { start };
        var queue = new Queue<string>([start]);
        while (queue.TryDequeue(out var at))
        {
            if (at == target) return true;
            foreach (var next in edges.Keys.Where(e => e.from == at).Select(e => e.to))
            {
                // A subsystem is queued only the first time it is seen, which ends the search even
                // when the graph has cycles.
                if (seen.Add(next)) queue.Enqueue(next);
            }
        }
        return false;
    }
}
