/*
 * Checks the start info that opens a folder under three platform choices. The path holds spaces,
 * quotes and shell characters and must stay a single ArgumentList entry, with Arguments left
 * empty, because a process start does not accept both.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public class SystemFolderOpenerTests
{
    [Theory]
    [InlineData(true, false, "explorer.exe")]
    [InlineData(false, true, "open")]
    [InlineData(false, false, "xdg-open")]
    public void The_folder_is_one_argument_of_the_opener_and_no_shell_sees_it(bool windows, bool macOS, string program)
    {
        const string folder = "/home/a b/Wish; rm -rf ~/Logs \"$(x)\"";
        var start = SystemFolderOpener.CreateStartInfo(folder, windows, macOS);
        Assert.Equal(program, start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([folder], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }
}
