using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Torvale.Desktop.Sound;

/// <summary>
/// Linux's sound library, which fills the console when it finds no device. SDL reports the same failure in one line.
/// </summary>
internal static unsafe class Alsa
{
    public static void Hush()
    {
        if (OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad("libasound.so.2", out var library)
            && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)setHandler)(&Ignore);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore()
    {
    }
}
