using System.Security.Cryptography;

namespace Engine.Core;

/// <summary>Seeds from the operating system's entropy, so every launch draws differently unless a seed is asked for.</summary>
public static class EntropySeed
{
    public static ulong Next()
    {
        Span<byte> bytes = stackalloc byte[sizeof(ulong)];
        RandomNumberGenerator.Fill(bytes);
        return BitConverter.ToUInt64(bytes);
    }
}
