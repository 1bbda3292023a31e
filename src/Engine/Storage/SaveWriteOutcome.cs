namespace Engine.Storage;

internal enum SaveWriteOutcome
{
    Written,

    /// <summary>The file was replaced, but the folder sync failed: keep what could bring it back.</summary>
    WrittenNotDurable,

    Failed,
}
