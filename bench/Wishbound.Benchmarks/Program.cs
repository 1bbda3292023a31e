/*
 * Matches the first argument, exactly and case-sensitively, against four hand-written runs, and
 * passes everything else, an empty command line included, to BenchmarkDotNet's switcher with the
 * arguments untouched.
 */
using BenchmarkDotNet.Running;
using Wishbound.Benchmarks.Media;

namespace Wishbound.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "video-realtime")
        {
            VideoRealtimeProbe.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "wish-soak")
        {
            // A missing or non-numeric count falls back to 100, while a parsed zero or negative
            // number is passed on as it is.
            WishSoakProbe.Run(args.Length > 1 && int.TryParse(args[1], out int batches) ? batches : 100);
            return;
        }
        if (args.Length > 0 && args[0] == "process-probe")
        {
            ProcessProbe.Run(args.Length > 1 && int.TryParse(args[1], out int runs) ? runs : 5, args.Length > 2 ? args[2] : null);
            return;
        }
        if (args.Length > 0 && args[0] == "frame-figures")
        {
            GameScreen.PrintFigures();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
