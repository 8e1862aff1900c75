using System.Runtime.InteropServices;

namespace Tarnwick.Engine.RaylibBackend;

/// <summary>
/// With no sound card ALSA prints dozens of lines while the audio device is tried; the game reports the missing
/// device once itself, so ALSA's own messages are silenced.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);

    // ALSA's handler is variadic; the arguments past the format are left unread, which the C calling convention allows.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int err, nint format) { }

    public static void Apply()
    {
        try { SetHandler(&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
