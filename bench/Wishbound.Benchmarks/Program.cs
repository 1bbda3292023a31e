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
            WishSoakProbe.Run(args.Length > 1 && int.TryParse(args[1], out int batches) ? batches : 100);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
