using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Desktop.Audio;

/// <summary>
/// Keeps the sound libraries' own chatter off the player's terminal. OpenAL Soft writes its errors to stderr unless
/// ALSOFT_LOGLEVEL says otherwise, and ALSA's library prints a dozen lines of configuration errors on a machine
/// without a sound card; the game says what matters itself, in one line. Both are set before OpenAL first opens a
/// device. A user's own ALSOFT_LOGLEVEL is kept, for whoever is looking into a sound problem.
/// </summary>
internal static unsafe class QuietAudioLibraries
{
    private static int _done;

    public static void Apply()
    {
        if (Interlocked.Exchange(ref _done, 1) == 1 || !OperatingSystem.IsLinux()) return;
        // The native environment: .NET's own Environment.SetEnvironmentVariable is not seen by native code on Linux.
        setenv("ALSOFT_LOGLEVEL", "0", 0);
        if (NativeLibrary.TryLoad("libasound.so.2", out var alsa) && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&IgnoreAlsaError);
    }

    /// <summary>ALSA's handler is variadic; its fixed arguments come first, and a handler that reads none of the rest may ignore them.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
