using Engine.Core;
using Engine.Storage;

namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && Commands.WishCommands.IsCommand(args[0])) return Commands.WishCommands.Run(args, Console.Out, Console.Error);
        var dataFolder = DataFolder.Resolve();
        // One instance per data folder: two would overwrite each other's saves.
        if (!DataFolderLock.TryAcquire(dataFolder, out var folderLock, out var message))
        {
            Console.Error.WriteLine(message);
            return 1;
        }
        using (folderLock)
        {
            Console.WriteLine("Wishbound");
            return HeadlessLaunch.Run();
        }
    }
}
