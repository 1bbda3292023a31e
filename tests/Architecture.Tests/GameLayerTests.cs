using System.Reflection;

namespace Architecture.Tests;

/// <summary>
/// The order of the game's rooms (the second part of a namespace: GameCore.UI, GameCore.WishSystem…), read from
/// the shipped assembly: a room uses rooms of its own level or below, never above, the rooms form no cycle, and no
/// view opens a save commit (a player action is a controller's method, which opens its own).
/// </summary>
public class GameLayerTests
{
    private static readonly Assembly GameCore = typeof(global::GameCore.GameStartup).Assembly;

    /// <summary>Each room's level; higher levels build on lower ones.</summary>
    private static readonly Dictionary<string, int> Levels = new()
    {
        // The authored scene, and the start-up that composes it.
        ["Scenes"] = 3,
        ["GameCore"] = 3,
        // What the player sees and touches, and the scene's installers.
        ["UI"] = 2,
        ["CheatPanel"] = 2,
        ["Misc"] = 2,
        ["Installers"] = 2,
        ["Utilities"] = 2,
        // The game's rules and data.
        ["WishSystem"] = 1,
        ["Currencies"] = 1,
        ["DataCare"] = 1,
        // The reusable frame.
        ["Base"] = 0,
    };

    /// <summary>
    /// Types that use a room above their own today. This list may only shrink: a type on it that no longer needs
    /// its place fails the test until it is taken off.
    /// </summary>
    private static readonly HashSet<string> KnownUpwardUses =
    [
        "GameCore.WishSystem.Controllers.WishRevealController",
        "GameCore.WishSystem.Views.BannersViewMediator",
        "GameCore.WishSystem.Views.BannerView",
        "GameCore.WishSystem.Views.SelectBannerDataView",
    ];

    /// <summary>"UI" for GameCore.UI.PopUps, "Base" for GameCore.Base.* and the signals, "GameCore" for the root.</summary>
    private static string? Room(string? ns)
    {
        if (ns == null) return null;
        if (ns == "BaseSignals" || ns.StartsWith("BaseSignals.", StringComparison.Ordinal)) return "Base";
        if (ns == "GameCore") return "GameCore";
        if (!ns.StartsWith("GameCore.", StringComparison.Ordinal)) return null;
        return ns.Split('.')[1];
    }

    private static IEnumerable<(Type from, Type to)> GameEdges() =>
        TypeReferences.Of(GameCore)
            .Where(t => Room(t.Key.Namespace) != null)
            .SelectMany(t => t.Value.Where(u => u.Assembly == GameCore && Room(u.Namespace) != null && Room(u.Namespace) != Room(t.Key.Namespace))
                .Select(u => (t.Key, u)));

    [Fact]
    public void Every_room_of_the_game_has_a_level()
    {
        var unknown = GameCore.GetTypes().Select(t => Room(t.Namespace)).OfType<string>().Distinct()
            .Where(r => !Levels.ContainsKey(r)).Order(StringComparer.Ordinal).ToList();
        Assert.True(unknown.Count == 0, "Rooms with no level (give them one in GameLayerTests.Levels): " + string.Join(", ", unknown));
    }

    [Fact]
    public void No_room_uses_a_room_above_it()
    {
        var upward = GameEdges()
            .Where(e => Levels.GetValueOrDefault(Room(e.to.Namespace)!) > Levels.GetValueOrDefault(Room(e.from.Namespace)!))
            .ToList();
        var refused = upward.Where(e => !KnownUpwardUses.Contains(e.from.FullName!))
            .Select(e => $"{e.from.FullName} → {e.to.FullName}").Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.True(refused.Count == 0, "Uses of a room above the user's own:\n" + string.Join("\n", refused));
        var stale = KnownUpwardUses.Except(upward.Select(e => e.from.FullName!)).Order(StringComparer.Ordinal).ToList();
        Assert.True(stale.Count == 0, "No longer use a room above their own; take them off KnownUpwardUses:\n" + string.Join("\n", stale));
    }

    [Fact]
    public void The_rooms_use_each_other_without_a_cycle()
    {
        var edges = GameEdges().Where(e => !KnownUpwardUses.Contains(e.from.FullName!))
            .GroupBy(e => (from: Room(e.from.Namespace)!, to: Room(e.to.Namespace)!))
            .ToDictionary(g => g.Key, g => g.Select(e => $"{e.from.Name} → {e.to.Name}").Distinct().ToList());
        var cycles = edges.Keys
            .Where(e => Reaches(edges.Keys, e.to, e.from))
            .Select(e => $"{e.from} → {e.to} ({string.Join(", ", edges[e].Take(3))})")
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(cycles.Count == 0, "Rooms that use each other in a circle:\n" + string.Join("\n", cycles));
    }

    [Fact]
    public void No_view_and_nothing_in_the_UI_opens_a_save_commit()
    {
        var opens = TypeReferences.CallsOf(GameCore)
            .Where(t => IsView(t.Key))
            .SelectMany(t => t.Value.Where(m => m.Name == "BeginCommit").Select(m => $"{t.Key.FullName} → {m.DeclaringType?.Name}.{m.Name}"))
            .Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.True(opens.Count == 0, "Commits opened by views (make the action a controller's method):\n" + string.Join("\n", opens));
    }

    /// <summary>Anything in the UI, and every component of the game (the frame's save manager stores at pause).</summary>
    private static bool IsView(Type type) =>
        Room(type.Namespace) == "UI" || (Room(type.Namespace) != "Base" && typeof(global::Engine.Core.Component).IsAssignableFrom(type));

    private static bool Reaches(IEnumerable<(string from, string to)> edges, string start, string target)
    {
        var seen = new HashSet<string> { start };
        var queue = new Queue<string>([start]);
        while (queue.TryDequeue(out var at))
        {
            if (at == target) return true;
            foreach (var next in edges.Where(e => e.from == at).Select(e => e.to))
            {
                if (seen.Add(next)) queue.Enqueue(next);
            }
        }
        return false;
    }
}
