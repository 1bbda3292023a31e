namespace SaveCrashWriter;

/// <summary>The files the crash writer keeps and what round N puts in them; the tests check against the same.</summary>
public static class CrashFiles
{
    public const string RoundKey = "round";
    public const string PayloadKey = "payload";
    public const string StampKey = "stamp";

    public static readonly string[] names = ["Saves/Game/Small.save", "Saves/Game/Large.save", "Saves/App/Default.save"];

    public static string Stamp(int round) => $"round-{round}";

    /// <summary>A map whose size depends on the file, so the large file's writes take long enough to be interrupted.</summary>
    public static Dictionary<string, List<int>> Payload(string file, int round)
    {
        int entries = file.Contains("Large", StringComparison.Ordinal) ? 4000 : 20;
        var map = new Dictionary<string, List<int>>(entries);
        for (int i = 0; i < entries; i++) map[$"entry-{i}"] = [round, i, round * 31 + i];
        return map;
    }
}
