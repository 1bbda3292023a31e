namespace Engine.Storage;

/// <summary>Stores a record type as a JSON object with named properties; registered with a <see cref="SaveStore"/>.
/// Lists, arrays and maps of the record then work without anything more.</summary>
public interface ISaveRecordWriter
{
    Type recordType { get; }

    /// <summary>The stored type name of the record, part of the type of every value that holds it.</summary>
    string typeName { get; }

    void Write(object record, SaveObjectWriter writer);

    object Read(ref SaveObjectReader reader);

    /// <summary>Fills <paramref name="existing"/> from the stored object and returns it.</summary>
    object Read(ref SaveObjectReader reader, object existing);
}
