using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// Where a command or a script may write a file the user named (an export, a history, a contact sheet, a dump, a
/// screenshot): a new path or an existing regular file. A device, a pipe, a socket, a link or a folder is refused
/// before anything is opened or renamed, so "export --out /dev/full" cannot replace a device node with an archive.
/// </summary>
public static partial class OutputFileCheck
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every architecture
    private const ushort TypeMask = 0xF000;
    private const ushort RegularFile = 0x8000;
    private const int ENOENT = 2;

    /// <summary>Why <paramref name="fullPath"/> must not be written, or none when it may.</summary>
    public static string? Problem(string fullPath)
    {
        if (Directory.Exists(fullPath)) return $"'{fullPath}' is a folder, not a file";
        if (OperatingSystem.IsLinux()) return LinuxProblem(fullPath);
        if (!File.Exists(fullPath)) return null;
        var attributes = File.GetAttributes(fullPath);
        if (attributes.HasFlag(FileAttributes.ReparsePoint)) return $"'{fullPath}' is a link, not a regular file";
        if (attributes.HasFlag(FileAttributes.Device)) return $"'{fullPath}' is a device, not a regular file";
        return null;
    }

    /// <summary>Throws <see cref="IOException"/> saying why, when <paramref name="fullPath"/> must not be written.</summary>
    public static void Require(string fullPath)
    {
        if (Problem(fullPath) is { } problem) throw new IOException(problem);
    }

    private static string? LinuxProblem(string fullPath)
    {
        var buffer = new byte[256];
        if (statx(AtFdCwd, fullPath, AtSymlinkNoFollow, StatxType, buffer) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error == ENOENT ? null : $"'{fullPath}' cannot be examined (error {error})";
        }
        int type = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        return type switch
        {
            RegularFile => null,
            0xA000 => $"'{fullPath}' is a link, not a regular file",
            0x2000 or 0x6000 => $"'{fullPath}' is a device, not a regular file",
            0x1000 => $"'{fullPath}' is a pipe, not a regular file",
            0xC000 => $"'{fullPath}' is a socket, not a regular file",
            _ => $"'{fullPath}' is not a regular file",
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
}
