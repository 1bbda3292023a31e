/*
 * Names the field types that ContentVerifier.CheckValue tells apart.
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
    Asset,
    AssetList,
    Record,
    RecordList,
}
