using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Desktop.Platform;

namespace Engine.Desktop.Input;

/// <summary>
/// Catches presses of the primary mouse button that begin and end between two frames. The mouse is read once a
/// frame, and a touchpad's tap (or a very quick click) can press and release in between, which a plain reading
/// never sees. SDL tells an event watch about every button event as it queues it, so such a press still counts: it
/// reads as held for one frame. Where SDL's watch cannot be had, the plain reading is all there is.
/// </summary>
internal static unsafe class QuickClicks
{
    private const uint SDL_MOUSEBUTTONDOWN = 0x401;
    private const int ButtonOffset = 16;
    private const byte SDL_BUTTON_LEFT = 1;

    private static int _leftPressed;
    private static int _installed;

    /// <summary>Installs the watch once per process; false when SDL could not be reached.</summary>
    public static bool Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 1) return true;
        if (!SdlLibrary.TryGetExport("SDL_AddEventWatch", out var add)) return false;
        var addEventWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add;
        addEventWatch(&OnEvent, IntPtr.Zero);
        return true;
    }

    /// <summary>Whether the primary button went down since the last call.</summary>
    public static bool TakeLeftPress() => Interlocked.Exchange(ref _leftPressed, 0) == 1;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        var bytes = (byte*)sdlEvent;
        if (*(uint*)bytes == SDL_MOUSEBUTTONDOWN && bytes[ButtonOffset] == SDL_BUTTON_LEFT) _leftPressed = 1;
        return 1;
    }
}
