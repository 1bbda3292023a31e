/*
 * Describes an expected value as a FieldType plus the one detail that type needs: an asset type
 * name, an enum type or a table of nested fields. AssetSchema builds its tables through the shared
 * instances and factories here, which pair each type with its detail. ContentVerifier relies on
 * that pairing and reads the detail without a null check.
 */
namespace ContentForge.Verify;

/// <summary>What one field of an asset holds, for checking the written JSON against the contract.</summary>
public sealed record FieldKind(FieldType Type, string? AssetType = null, Type? EnumType = null, IReadOnlyDictionary<string, FieldKind>? Record = null)
{
    public static readonly FieldKind Text = new(FieldType.Text);
    public static readonly FieldKind Int = new(FieldType.Int);
    public static readonly FieldKind Float = new(FieldType.Float);
    public static readonly FieldKind Bool = new(FieldType.Bool);
    public static readonly FieldKind Image = new(FieldType.Image);
    public static readonly FieldKind ImageList = new(FieldType.ImageList);
    public static readonly FieldKind Video = new(FieldType.Video);
    public static readonly FieldKind Audio = new(FieldType.Audio);
    public static readonly FieldKind FontList = new(FieldType.FontList);

    public static FieldKind Enum<T>() where T : struct, System.Enum => new(FieldType.Enum, EnumType: typeof(T));

    /// <summary>
    /// The name is compared with the target's "$type", so a misspelt one gets every resolved
    /// reference reported.
    /// </summary>
    public static FieldKind Asset(string type) => new(FieldType.Asset, type);

    public static FieldKind AssetList(string type) => new(FieldType.AssetList, type);

    public static FieldKind RecordOf(IReadOnlyDictionary<string, FieldKind> fields) => new(FieldType.Record, Record: fields);

    /// <summary>
    /// The table describes one item, not the array.
    /// </summary>
    public static FieldKind RecordListOf(IReadOnlyDictionary<string, FieldKind> fields) => new(FieldType.RecordList, Record: fields);
}
