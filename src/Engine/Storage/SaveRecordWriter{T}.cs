namespace Engine.Storage;

/// <summary>Base of a record writer: typed hooks, a fresh record from the parameterless constructor for each read.</summary>
public abstract class SaveRecordWriter<T> : ISaveRecordWriter where T : class, new()
{
    public Type recordType => typeof(T);

    public virtual string typeName => typeof(T).Name;

    public void Write(object record, SaveObjectWriter writer)
    {
        if (record is not T typed) throw new InvalidCastException($"Cannot store a {record.GetType().Name} as a {typeof(T).Name}.");
        WriteProperties(typed, writer);
    }

    public object Read(ref SaveObjectReader reader) => Read(ref reader, new T());

    public object Read(ref SaveObjectReader reader, object existing)
    {
        if (existing is not T typed) throw new InvalidCastException($"Cannot read a {typeof(T).Name} into a {existing.GetType().Name}.");
        ReadProperties(ref reader, typed);
        return typed;
    }

    /// <summary>Writes the record's properties in their stored order.</summary>
    protected abstract void WriteProperties(T record, SaveObjectWriter writer);

    /// <summary>Walks the stored properties with <see cref="SaveObjectReader.NextProperty"/>; properties it does not read are skipped.</summary>
    protected abstract void ReadProperties(ref SaveObjectReader reader, T record);
}
