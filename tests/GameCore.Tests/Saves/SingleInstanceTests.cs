/*
 * Starts the built game as a child process to check that a data folder admits one running game at
 * a time. The test first holds the folder's lock itself, so the child has to exit with status 1
 * and an error message; once the lock is disposed, a second child has to exit with 0. RunGame
 * hands over the folder in an environment variable and returns the exit code with the error text.
 */
using System.Diagnostics;
using System.Reflection;
using Engine.Storage;

namespace GameCore.Tests.Saves;

public class SingleInstanceTests
{
    [Fact]
    public void A_second_game_on_the_same_data_folder_exits_with_status_1_and_says_why()
    {
        var folder = Directory.CreateTempSubdirectory("wb-lock").FullName;
        try
        {
            Assert.True(DataFolderLock.TryAcquire(folder, out var running, out _));
            using (running)
            {
                var (code, error) = RunGame(folder);
                Assert.Equal(1, code);
                Assert.Equal($"Wishbound is already running with data folder {folder}.", error.Trim());
            }
            // The script waits a single frame, so this run ends by itself and RunGame's
            // WaitForExit can return.
            var script = Path.Combine(folder, "one-frame.txt");
            File.WriteAllText(script, "wait 1f\n");
            var free = RunGame(folder, "--headless", "--script", script);
            Assert.True(free.code == 0, free.error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (int code, string error) RunGame(string dataFolder, params string[] args)
    {
        // The length pattern rejects an unset and an empty variable alike; both fall back to
        // dotnet.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var start = new ProcessStartInfo(host, [Executable(), .. args])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["WISHBOUND_DATA_DIR"] = dataFolder;
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, error);
    }

    // The project builds the executable without referencing it and names where it landed.
    private static string Executable() =>
        typeof(SingleInstanceTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "WishboundExecutable").Value!;
}
