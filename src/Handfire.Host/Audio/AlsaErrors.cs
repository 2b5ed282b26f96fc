using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Handfire.Host.Audio;

/// <summary>
/// On a Linux machine without sound, ALSA prints some thirty lines to stderr while raylib
/// probes its devices. The backend says in one line what came of it, so ALSA's own error
/// lines are dropped. Where there is no ALSA this does nothing.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    public static void Hold()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // ALSA's handler is variadic; the fixed arguments are all there is to ignore.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
