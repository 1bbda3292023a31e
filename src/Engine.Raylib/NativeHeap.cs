using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The C allocator under the GL driver and the audio device. Memory they free stays with the allocator (textures
/// of a software GL driver are freed into it); a trim hands its free pages back to the system.
/// </summary>
internal static partial class NativeHeap
{
    private static bool s_unavailable;

    /// <summary>Returns the allocator's free memory to the system where the C library can (glibc); elsewhere nothing.</summary>
    public static void Trim()
    {
        if (s_unavailable || !OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) has no trim.
            s_unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
