using Engine.Core;

namespace Engine.Storage;

/// <summary>Reading and changing values in memory: decoding, damage set aside, growth of lists journaled as appends.</summary>
public sealed partial class SaveStore
{
    private T ReadValue<T>(string path, string key, T defaultValue)
    {
        var state = State(path);
        var codec = _codecs.Get<T>();
        if (!state.values.TryGetValue(key, out var entry))
        {
            if (codec is IGrowingMapCodec growing && defaultValue != null) _growth[(path, key)] = growing.Track(defaultValue);
            return defaultValue;
        }
        // A map of lists notes where its lists lie as it decodes, so it is split without a second walk.
        using var split = codec is IGrowingMapCodec && entry is PlainEntry ? ListMapSplit.Begin() : default;
        if (!TryDecode(path, state, key, entry, codec, out var value)) return defaultValue;
        if (codec is IGrowingMapCodec g && value != null)
        {
            _growth[(path, key)] = g.Track(value);
            // Split once, so the appends that follow cost only their own bytes.
            if (state.values.GetValueOrDefault(key) is PlainEntry plain &&
                ((ReferenceEquals(plain, entry) ? split.split?.ToEntry(plain.value) : null) ?? GrowingMapEntry.TrySplit(plain.value)) is { } lists)
            {
                state.values[key] = lists;
            }
        }
        return value;
    }

    private bool TryDecode<T>(string path, SaveFileState state, string key, SaveEntry entry, SaveCodec<T> codec, out T value)
    {
        value = default!;
        if (entry.typeName != codec.typeName)
        {
            SetAsideKey(path, state, key, entry, $"it holds a {entry.typeName}, not a {codec.typeName}");
            return false;
        }
        var stored = entry.ToStoredValue();
        List<(long start, long end, string reason)> rejected;
        using (var rejects = DecodeRejects.Begin())
        {
            try
            {
                value = SaveFileFormat.Decode(codec, stored);
            }
            catch (Exception e) when (e is SaveFormatException or InvalidCastException)
            {
                SetAsideKey(path, state, key, entry, $"it cannot be read as {codec.typeName} ({e.Message})");
                return false;
            }
            rejected = rejects.rejects.elements;
        }
        if (valueCheck?.Problem(path, key, value) is { } problem)
        {
            // Kept in its side file, the value is replaced by the key's default: nothing implausible stays in the save,
            // even one written this run.
            state.checkedKeys.Remove(key);
            if (SetAsideKey(path, state, key, entry, problem))
            {
                var remove = JournalOp.Remove(path, key);
                Apply(path, state, remove, null);
                Record(remove);
                if (_scope == null) CommitLoose("set aside " + key);
            }
            value = default!;
            return false;
        }
        if (rejected.Count > 0) SetAsideElements(path, state, key, stored, rejected, codec, value);
        else state.checkedKeys.Add(key);
        return true;
    }

    /// <summary>Keeps an undecodable value in a side file before anything can write over it; the key then reads as
    /// its default. Logged once per key and run; true when it was kept just now.</summary>
    private bool SetAsideKey(string path, SaveFileState state, string key, SaveEntry entry, string reason)
    {
        if (!state.checkedKeys.Add(key)) return false;
        state.readCleanly = false;
        var full = GetFullPath(path);
        var stored = entry.ToStoredValue();
        var side = _files.WriteSideFile(full, key, entry.typeName, stored.json, reason);
        if (side == null) Suspend($"{path}: key '{key}' cannot be used and could not be set aside");
        Log.Error($"Save file {full}: key '{key}' cannot be used: {reason}; " +
            (side != null ? $"it is kept in {side} and reads as its default." : "it reads as its default and nothing is saved this run."));
        return side != null;
    }

    /// <summary>The readable elements stay, the unreadable ones go to a side file; the cleaned value is committed so
    /// that later appends count from it.</summary>
    private void SetAsideElements<T>(string path, SaveFileState state, string key, StoredValue stored,
        List<(long start, long end, string reason)> rejected, SaveCodec<T> codec, T value)
    {
        state.checkedKeys.Add(key);
        state.readCleanly = false;
        var full = GetFullPath(path);
        var side = _files.WriteSideFile(full, key, stored.typeName, stored.json, $"{rejected.Count} elements cannot be read", rejected);
        if (side == null)
        {
            Suspend($"{path}: elements of key '{key}' cannot be read and could not be set aside");
            Log.Error($"Save file {full}: {rejected.Count} elements of key '{key}' cannot be read ({rejected[0].reason}); the rest is used and nothing is saved this run.");
            return;
        }
        Log.Error($"Save file {full}: {rejected.Count} elements of key '{key}' cannot be read ({rejected[0].reason}); they are kept in {side}, the others are used.");
        WriteValue(path, key, value, codec);
        if (_scope == null) CommitLoose("set aside " + key);
    }

    private void WriteValue<T>(string path, string key, T value) => WriteValue(path, key, value, _codecs.Get<T>());

    private void WriteValue<T>(string path, string key, T value, SaveCodec<T> codec)
    {
        var state = State(path);
        ProtectBeforeOverwrite(path, state, key, codec);
        if (codec is IGrowingMapCodec growing && value != null)
        {
            if (TryAppend(path, state, key, growing, value)) return;
            if (growing.EncodeWhole(value) is { } whole)
            {
                var wholeOp = JournalOp.Set(path, key, whole.ToStoredValue());
                Apply(path, state, wholeOp, whole);
                _growth[(path, key)] = growing.Track(value);
                Record(wholeOp);
                return;
            }
        }
        int sizeHint = state.values.TryGetValue(key, out var previous) && previous is PlainEntry p ? p.value.json.Length : 0;
        var op = JournalOp.Set(path, key, SaveFileFormat.Encode(codec, value, sizeHint));
        Apply(path, state, op, null);
        _growth.Remove((path, key));
        Record(op);
    }

    /// <summary>Journals only the elements added at the ends of the lists since the store last saw the map.</summary>
    private bool TryAppend(string path, SaveFileState state, string key, IGrowingMapCodec codec, object map)
    {
        if (!_growth.TryGetValue((path, key), out var tracking)) return false;
        state.values.TryGetValue(key, out var entry);
        var target = entry switch
        {
            null => new GrowingMapEntry(TypeNameOf(codec)),
            GrowingMapEntry g => g,
            PlainEntry plain when plain.typeName == TypeNameOf(codec) => GrowingMapEntry.TrySplit(plain.value),
            _ => null,
        };
        if (target == null) return false;
        foreach (var mapKey in target.mapKeys)
        {
            if (!tracking.lists.ContainsKey(mapKey)) return false;
        }
        // Counts must match what is stored, or the tracking does not describe this entry.
        foreach (var (mapKey, seen) in tracking.lists)
        {
            if (target.CountOf(mapKey) != seen.count) return false;
        }
        var growth = codec.TryGrowth(map, tracking);
        if (growth == null)
        {
            _growth.Remove((path, key));
            return false;
        }
        state.values[key] = target;
        foreach (var (mapKey, baseCount, elements, count) in growth)
        {
            var list = new byte[elements.Length + 2];
            list[0] = (byte)'[';
            elements.Span.CopyTo(list.AsSpan(1));
            list[^1] = (byte)']';
            var op = new JournalOp(JournalOpKind.Append, path, key, target.typeName, list, mapKey, baseCount, count);
            Apply(path, state, op, null);
            Record(op);
        }
        return true;
    }

    private static string TypeNameOf(IGrowingMapCodec codec) => ((SaveCodec)codec).typeName;

    /// <summary>A value about to be replaced that nobody has read this run is checked first, so an undecodable one is
    /// set aside before it is gone.</summary>
    private void ProtectBeforeOverwrite<T>(string path, SaveFileState state, string key, SaveCodec<T> codec)
    {
        if (state.checkedKeys.Contains(key) || !state.values.TryGetValue(key, out var entry)) return;
        if (entry.typeName == codec.typeName && codec is IGrowingMapCodec) return; // read before it is written, always
        TryDecode(path, state, key, entry, codec, out _);
    }

    /// <summary>Applies one change to a file in memory; <paramref name="entry"/> is the already built value of a set.</summary>
    private void Apply(string path, SaveFileState state, JournalOp op, SaveEntry? entry)
    {
        switch (op.kind)
        {
            case JournalOpKind.Set:
                state.values[op.key] = entry ?? new PlainEntry(new StoredValue(op.typeName, op.json));
                state.checkedKeys.Add(op.key);
                break;
            case JournalOpKind.Remove:
                state.values.Remove(op.key);
                break;
            case JournalOpKind.Append:
                ApplyAppend(path, state, op);
                break;
        }
        state.dirty = true;
    }

    /// <summary>Adds what the stored list does not hold yet: replaying an append over a file that already took it
    /// (a checkpoint cut short) changes nothing.</summary>
    private void ApplyAppend(string path, SaveFileState state, JournalOp op)
    {
        state.values.TryGetValue(op.key, out var entry);
        var target = entry switch
        {
            null => new GrowingMapEntry(op.typeName),
            GrowingMapEntry g when g.typeName == op.typeName => g,
            PlainEntry plain when plain.typeName == op.typeName => GrowingMapEntry.TrySplit(plain.value),
            _ => null,
        };
        if (target == null)
        {
            Log.Error($"Save file {GetFullPath(path)}: key '{op.key}' does not hold a {op.typeName}; {op.count} journaled elements cannot be added to it.");
            return;
        }
        state.values[op.key] = target;
        int present = target.CountOf(op.mapKey);
        int skip = present - op.baseCount;
        if (skip >= op.count) return;
        if (skip < 0)
        {
            Log.Warning($"Save file {GetFullPath(path)}: list '{op.mapKey}' of key '{op.key}' holds {present} elements where the journal expected {op.baseCount}; the journaled ones are added after them.");
            skip = 0;
        }
        if (skip == 0)
        {
            target.Append(op.mapKey, op.json.Span[1..^1], op.count);
            return;
        }
        var elements = GrowingMapEntry.SplitList(op.json);
        var joined = new List<byte>();
        for (int i = skip; i < elements.Count; i++)
        {
            if (i > skip) joined.Add((byte)',');
            joined.AddRange(elements[i].Span);
        }
        target.Append(op.mapKey, joined.ToArray(), elements.Count - skip);
    }
}
