/*
 * Sample config assets whose members cover many shapes a serializer may meet: init-only
 * properties, enums, asset references, lists, arrays, nullable values and a private field. Several
 * start at something other than their type's default, so a value that was not written can be told
 * from a written zero.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Assets;

public enum TestKind
{
    common = 0,
    rare = 1,
}

public sealed class TestItem : ConfigAsset
{
    [field: SerializeField] public string id { get; init; } = "";

    [field: SerializeField] public TestKind kind { get; init; } = TestKind.rare;

    public int loadedCalls;

    /// <summary>
    /// Counts the calls instead of setting a flag, so a repeated load shows as 2.
    /// </summary>
    protected internal override void OnLoaded() => loadedCalls++;
}

public sealed class TestEntry
{
    public string name = "";
    public int weight;
}

public sealed class TestSettings : ConfigAsset
{
    public int count = 3;
    public float chance = 0.5f;
    public bool enabled;
    public string title = "default";
    public string untouched = "constructor default";
    public Color tint = Color.white;
    public TestKind kind;
    public TestItem? main;
    public List<TestItem> items = [];
    public Sprite? icon;
    public Texture? texture;
    public TestEntry[] entries = [];
    public Vector2 offset;
    public DateOnly? ends;
    public DateOnly starts;
    [SerializeField] private int _hidden = 0;

    public int hidden => _hidden;
}
