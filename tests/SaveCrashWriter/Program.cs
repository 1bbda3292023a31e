using Engine.Storage;

namespace SaveCrashWriter;

/// <summary>
/// Usage: SaveCrashWriter &lt;folder&gt;. Continues the sequence found in the folder's files and, round after round,
/// stores round N into every file, then prints N once all of them are written.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1) return 2;
        var store = new SaveStore(args[0]);
        int n = CrashFiles.names.Max(f => store.Read(CrashFiles.RoundKey, 0, SaveSettings.Cached(f))) + 1;
        var output = Console.Out;
        for (; ; n++)
        {
            foreach (var file in CrashFiles.names)
            {
                var settings = SaveSettings.Cached(file);
                store.Write(CrashFiles.RoundKey, n, settings);
                store.Write(CrashFiles.PayloadKey, CrashFiles.Payload(file, n), settings);
                store.Write(CrashFiles.StampKey, CrashFiles.Stamp(n), settings);
                if (!store.StoreCachedFile(file)) return 3;
            }
            output.WriteLine(n);
            output.Flush();
        }
    }
}
