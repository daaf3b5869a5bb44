using System.Runtime.InteropServices;

namespace Torvale.Platform.Devices;

/// <summary>The C library's allocator, from which pictures and video frames take their pixels.</summary>
internal static unsafe class NativeHeap
{
    private const int MapThresholdOption = -3;
    private const int LargeBlockBytes = 256 << 10;

    /// <summary>
    /// Has large blocks go back to the system when they are freed. Left to itself, glibc starts to keep them in a heap
    /// for each thread, and every video that a new thread decodes then adds megabytes that the process never returns.
    /// </summary>
    public static void ReturnLargeBlocks()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "mallopt", out var mallopt))
            ((delegate* unmanaged<int, int, int>)mallopt)(MapThresholdOption, LargeBlockBytes);
    }
}
