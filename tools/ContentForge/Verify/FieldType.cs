/*
 * Selects which shape and reference tests ContentVerifier applies to a value.
 */
namespace ContentForge.Verify;

public enum FieldType
{
    Text,
    Int,
    Float,
    Bool,
    Enum,
    Image,
    ImageList,
    Video,
    Audio,
    FontList,
    Asset,
    AssetList,
    Record,
    RecordList,
}
