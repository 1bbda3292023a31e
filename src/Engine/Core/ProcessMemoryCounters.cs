namespace Engine.Core;

/// <summary>The memory counters of the running process; used unless the application registers other ones.</summary>
public sealed class ProcessMemoryCounters : IMemoryCounters
{
    public long totalAllocatedBytes => GC.GetGCMemoryInfo().HeapSizeBytes;

    public long totalReservedBytes => Environment.WorkingSet;

    public long managedUsedBytes => GC.GetTotalMemory(false);
}
