using System.Runtime.InteropServices;

namespace Handfire.Host.Tests.Audio;

/// <summary>
/// Points ALSA at <c>null-sound-device.conf</c> before raylib first opens audio, so the real
/// device path can be tested without a sound card. Desktops that play through PulseAudio or
/// PipeWire open their own device instead; the tests keep the volume at 0 there.
/// </summary>
internal static partial class NullSoundDevice
{
    private static bool done;

    public static void Use()
    {
        if (done)
            return;
        done = true;
        // The native environment, not .NET's copy: libasound reads it with getenv.
        var path = Path.Combine(AppContext.BaseDirectory, "null-sound-device.conf");
        _ = SetEnv("ALSA_CONFIG_PATH", path, overwrite: 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
