namespace Engine.Storage;

/// <summary>
/// Stores a small value type as a JSON object with named properties, like <see cref="SaveRecordWriter{T}"/> does a
/// class: lists of it hold the values themselves, one array and no object per element (a long history).
/// </summary>
public abstract class SaveValueRecordWriter<T> : ISaveRecordWriter where T : struct
{
    public Type recordType => typeof(T);

    public virtual string typeName => typeof(T).Name;

    /// <summary>Writes the record's properties in their stored order.</summary>
    public abstract void Write(in T record, SaveObjectWriter writer);

    /// <summary>Walks the stored properties with <see cref="SaveObjectReader.NextProperty"/>; properties it does not read are skipped.</summary>
    public abstract T Read(ref SaveObjectReader reader);

    void ISaveRecordWriter.Write(object record, SaveObjectWriter writer)
    {
        if (record is not T typed) throw new InvalidCastException($"Cannot store a {record.GetType().Name} as a {typeof(T).Name}.");
        Write(typed, writer);
    }

    object ISaveRecordWriter.Read(ref SaveObjectReader reader) => Read(ref reader);

    // A value has no identity to fill: the stored object makes a new one.
    object ISaveRecordWriter.Read(ref SaveObjectReader reader, object existing) => Read(ref reader);
}
