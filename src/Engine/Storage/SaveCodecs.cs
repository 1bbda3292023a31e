/*
 * Finds the codec for a C# type, building it on first request and caching it in _codecs. The
 * constructor puts the built-in codecs in the cache; Create composes the others, asking Get for
 * the element's codec so that nested types resolve step by step. A record type needs Register
 * before its first Get, otherwise Create throws. A later Register drops the cached codecs that may
 * hold the old writer, but a codec some caller already holds keeps it.
 */
namespace Engine.Storage;

/// <summary>The codecs of one store: the built-in value types, collections of them, and its registered records.</summary>
internal sealed class SaveCodecs
{
    private readonly Dictionary<Type, SaveCodec> _codecs = [];
    private readonly Dictionary<Type, ISaveRecordWriter> _records = [];

    public SaveCodecs()
    {
        Add(intCodec);
        Add(floatCodec);
        Add(boolCodec);
        Add(stringCodec);
        Add(dateTimeCodec);
    }

    public IntCodec intCodec { get; } = new();
    public FloatCodec floatCodec { get; } = new();
    public BoolCodec boolCodec { get; } = new();
    public StringCodec stringCodec { get; } = new();
    public DateTimeCodec dateTimeCodec { get; } = new();
    public SharedTextTable sharedTexts { get; } = new();

    public void Register(ISaveRecordWriter writer)
    {
        if (writer.recordType.IsValueType && !typeof(SaveValueRecordWriter<>).MakeGenericType(writer.recordType).IsInstanceOfType(writer))
            throw new ArgumentException("A value type is stored by a SaveValueRecordWriter<T>.", nameof(writer));
        _records[writer.recordType] = writer;
        // Collections built on an earlier writer of the same type must pick up the new one.
        foreach (var type in _codecs.Keys.Where(t => t.IsGenericType || t.IsArray || _records.ContainsKey(t)).ToList()) _codecs.Remove(type);
    }

    public bool IsRegistered(Type recordType) => _records.ContainsKey(recordType);

    public SaveCodec<T> Get<T>() => (SaveCodec<T>)Get(typeof(T));

    public SaveCodec Get(Type type)
    {
        if (_codecs.TryGetValue(type, out var codec)) return codec;
        codec = Create(type);
        _codecs[type] = codec;
        return codec;
    }

    private SaveCodec Create(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1) return Generic(typeof(ArrayCodec<>), type.GetElementType()!);
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var arguments = type.GetGenericArguments();
            if (definition == typeof(List<>)) return Generic(typeof(ListCodec<>), arguments[0]);
            // Only string keys are handled here; a dictionary with another key type falls through
            // to the record lookup and, without a writer, to the exception.
            if (definition == typeof(Dictionary<,>) && arguments[0] == typeof(string))
            {
                // Maps of lists of records (a history) can journal what was added at the lists' ends.
                if (arguments[1].IsGenericType && arguments[1].GetGenericTypeDefinition() == typeof(List<>)
                    && arguments[1].GetGenericArguments()[0] is var element
                    && (element is { IsValueType: false } && element != typeof(string) || _records.ContainsKey(element)))
                {
                    // Reached when the list's elements are of a reference type other than string,
                    // or of a registered record type; Dictionary<string, List<int>> takes the
                    // MapCodec below instead.
                    return (SaveCodec)Activator.CreateInstance(typeof(ListMapCodec<>).MakeGenericType(element), Get(arguments[1]), Get(element))!;
                }
                return Generic(typeof(MapCodec<>), arguments[1]);
            }
        }
        if (_records.TryGetValue(type, out var writer))
        {
            // RecordCodec is constrained to classes, so MakeGenericType would throw if it were
            // given a struct.
            var codec = type.IsValueType ? typeof(ValueRecordCodec<>) : typeof(RecordCodec<>);
            return (SaveCodec)Activator.CreateInstance(codec.MakeGenericType(type), writer, this)!;
        }
        throw new NotSupportedException(
            $"The save store cannot hold values of type {type.Name}: it holds int, float, bool, string, DateTime, " +
            "List<T>, T[], Dictionary<string, T> and records with a registered record writer.");
    }

    /// <summary>
    /// The argument's codec is resolved first: for List&lt;List&lt;int&gt;&gt;, Get builds and
    /// caches the List&lt;int&gt; codec, which in turn receives intCodec.
    /// </summary>
    private SaveCodec Generic(Type codecDefinition, Type argument) =>
        (SaveCodec)Activator.CreateInstance(codecDefinition.MakeGenericType(argument), Get(argument))!;

    private void Add<T>(SaveCodec<T> codec) => _codecs[typeof(T)] = codec;
}
