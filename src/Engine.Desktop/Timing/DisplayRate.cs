using System.Runtime.InteropServices;
using Engine.Desktop.Platform;

namespace Engine.Desktop.Timing;

/// <summary>The refresh rate of the display a window is on, as SDL reports it.</summary>
internal static unsafe class DisplayRate
{
    /// <summary>What most displays run at, taken where the display does not say (a virtual display often does not).</summary>
    public const int Fallback = 60;

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlDisplayMode
    {
        public uint format;
        public int w;
        public int h;
        public int refresh_rate;
        public IntPtr driverdata;
    }

    /// <summary>Frames a second of the window's display; <see cref="Fallback"/> when it cannot be known.</summary>
    public static int Of(IntPtr sdlWindow)
    {
        if (!SdlLibrary.TryGetExport("SDL_GetWindowDisplayIndex", out var indexOf)
            || !SdlLibrary.TryGetExport("SDL_GetCurrentDisplayMode", out var modeOf)) return Fallback;
        var index = sdlWindow == IntPtr.Zero ? 0 : ((delegate* unmanaged[Cdecl]<IntPtr, int>)indexOf)(sdlWindow);
        if (index < 0) index = 0;
        SdlDisplayMode mode;
        if (((delegate* unmanaged[Cdecl]<int, SdlDisplayMode*, int>)modeOf)(index, &mode) != 0) return Fallback;
        // A rate far outside what displays run at is a driver's guess, not the display's.
        return mode.refresh_rate is >= 24 and <= 500 ? mode.refresh_rate : Fallback;
    }
}
