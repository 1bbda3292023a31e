/*
 * Feeds small sources to AuthoredFieldAnalyzer through AnalyzerRun and compares the findings with
 * the expected text. One group varies how a marked field is declared (WB0001), another where and
 * how it is assigned (WB0002), and single tests cover a class that is not a Component and a field
 * written by a derived class. The expected texts hold line numbers, so adding or removing a line
 * in a source template means changing them too.
 */
using Wishbound.Analyzers;

namespace Analyzers.Tests;

/// <summary>
/// Authored fields: one declaration (an internal instance field of a component) and assignments only from the
/// scene's namespace. Plain fields, assets that are not components and reads anywhere are left alone.
/// </summary>
public class AuthoredFieldAnalyzerTests
{
    private static Task<List<string>> Run(string source) => AnalyzerRun.Diagnostics(new AuthoredFieldAnalyzer(), source);

    /// <summary>
    /// Each row is a member declaration and the one finding it must give, or null for none. The 6
    /// is the declaration's line in the template of the test below: using, namespace, brace, class,
    /// brace, declaration. The last row has no attribute, so its public field is accepted.
    /// </summary>
    public static TheoryData<string, string?> Declarations => new()
    {
        { "[SerializeField] internal int _count;", null },
        { "[SerializeField] public int _count;", "WB0001 6: Authored field '_count' is public; declare it as a [SerializeField] internal field" },
        { "[SerializeField] private int _count;", "WB0001 6: Authored field '_count' is private; declare it as a [SerializeField] internal field" },
        { "[SerializeField] protected int _count;", "WB0001 6: Authored field '_count' is protected; declare it as a [SerializeField] internal field" },
        { "[SerializeField] internal static int _count;", "WB0001 6: Authored field '_count' is static; declare it as a [SerializeField] internal field" },
        { "[SerializeField] internal readonly int _count;", "WB0001 6: Authored field '_count' is read-only; declare it as a [SerializeField] internal field" },
        { "[field: SerializeField] public int count { get; internal set; }", "WB0001 6: Authored field 'count' is the backing field of a property; declare it as a [SerializeField] internal field" },
        { "public int count; private int _state;", null },
    };

    [Theory]
    [MemberData(nameof(Declarations))]
    public async Task A_component_declares_an_authored_field_one_way(string declaration, string? expected)
    {
        var found = await Run($$"""
            using Engine.Core;
            namespace GameCore.UI
            {
                public sealed class View : Component
                {
                    {{declaration}}
                }
            }
            """);
        Assert.Equal(expected == null ? [] : [expected], found);
    }

    [Fact]
    public async Task A_field_marked_on_a_type_that_is_not_a_component_is_an_asset_field_and_left_alone()
    {
        // Holds what would be refused in a component, a public marked field and an assignment
        // outside GameCore.Scenes; the missing Component base is what makes both acceptable.
        var found = await Run("""
            using Engine.Core;
            namespace GameCore.Configs
            {
                public sealed class Config
                {
                    [field: SerializeField] public string id { get; init; } = "";
                    [SerializeField] public int _count;
                    public void Load() => _count = 3;
                }
            }
            """);
        Assert.Empty(found);
    }

    /// <summary>
    /// Columns are the writing namespace, the statement, and whether it is refused.
    /// GameCore.Scenes.PopUps passes as a child namespace, while GameCore.ScenesExtra merely begins
    /// with the same letters and is refused, so a plain prefix test would not do. The last row
    /// reads a marked field and writes an unmarked one.
    /// </summary>
    public static TheoryData<string, string, bool> Assignments => new()
    {
        { "GameCore.Scenes", "view._count = 2;", false },
        { "GameCore.Scenes.PopUps", "view._count += 2;", false },
        { "GameCore.Scenes", "var copy = new View { _count = 2 };", false },
        { "GameCore.UI", "view._count = 2;", true },
        { "GameCore.UI", "view._count++;", true },
        { "GameCore.UI", "view._label ??= \"x\";", true },
        { "GameCore.UI", "var copy = new View { _count = 2 };", true },
        { "GameCore.ScenesExtra", "view._count = 2;", true },
        { "GameCore.UI", "int read = view._count; view._plain = read;", false },
    };

    [Theory]
    [MemberData(nameof(Assignments))]
    public async Task Only_the_scene_assigns_an_authored_field(string ns, string statement, bool refused)
    {
        var found = await Run($$"""
            using Engine.Core;
            namespace GameCore.UI
            {
                public sealed class View : Component
                {
                    [SerializeField] internal int _count = 1;
                    [SerializeField] internal string? _label;
                    internal int _plain;
                }
            }
            namespace {{ns}}
            {
                using GameCore.UI;
                public static class Builder
                {
                    public static void Build(View view)
                    {
                        {{statement}}
                    }
                }
            }
            """);
        if (!refused) Assert.Empty(found);
        else Assert.StartsWith("WB0002 18: Authored field '_", Assert.Single(found));
    }

    [Fact]
    public async Task A_view_that_writes_its_own_authored_field_at_run_time_is_refused()
    {
        var found = await Run("""
            using Engine.Core;
            namespace GameCore.UI
            {
                public class BaseView : Component
                {
                    [SerializeField] internal float _pitch;
                }
                public sealed class View : BaseView
                {
                    public void Play(float pitch) { _pitch = pitch; }
                }
            }
            """);
        Assert.Equal(["WB0002 10: Authored field '_pitch' is assigned outside GameCore.Scenes; the scene sets it and the code only reads it"], found);
    }
}
