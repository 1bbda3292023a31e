namespace Engine.Core;

/// <summary>The engine's memory figures in bytes, for on-screen diagnostics.</summary>
public interface IMemoryCounters
{
    /// <summary>Bytes the managed heaps occupy, live objects and fragmentation included.</summary>
    long totalAllocatedBytes { get; }

    /// <summary>Bytes the process holds in physical memory (its resident set).</summary>
    long totalReservedBytes { get; }

    /// <summary>Bytes of live managed objects.</summary>
    long managedUsedBytes { get; }
}
