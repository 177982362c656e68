using System.Runtime.InteropServices;

namespace Engine.Desktop.Platform;

/// <summary>
/// The size the X server gives the window, which is not always the size SDL reports: asked to fill the screen on a
/// display without a window manager, SDL takes the window for the screen's size while nothing resizes it. Asking
/// X itself tells the truth. Null off X11, or when X cannot be asked.
/// </summary>
internal static unsafe class X11WindowSize
{
    private const int SDL_SYSWM_X11 = 2;
    // SDL_SysWMinfo: an SDL_version (3 bytes), the subsystem (int, at 4), then the union: Display* at 8, Window at 16.
    private const int SubsystemOffset = 4;
    private const int DisplayOffset = 8;
    private const int WindowOffset = 16;
    // XWindowAttributes begins with int x, y, width, height.
    private const int WidthOffset = 8;
    private const int HeightOffset = 12;

    private static readonly Lazy<IntPtr> _getAttributes = new(LoadGetAttributes);

    public static (int width, int height)? Of(IntPtr sdlWindow)
    {
        if (!OperatingSystem.IsLinux() || sdlWindow == IntPtr.Zero || _getAttributes.Value == IntPtr.Zero) return null;
        if (!SdlLibrary.TryGetExport("SDL_GetWindowWMInfo", out var wmInfo) || !SdlLibrary.TryGetExport("SDL_GetVersion", out var version)) return null;
        var info = stackalloc byte[256];
        new Span<byte>(info, 256).Clear();
        ((delegate* unmanaged[Cdecl]<byte*, void>)version)(info);
        if (((delegate* unmanaged[Cdecl]<IntPtr, byte*, int>)wmInfo)(sdlWindow, info) == 0) return null;
        if (*(int*)(info + SubsystemOffset) != SDL_SYSWM_X11) return null;
        var display = *(IntPtr*)(info + DisplayOffset);
        var window = *(nuint*)(info + WindowOffset);
        var attributes = stackalloc byte[512];
        var getAttributes = (delegate* unmanaged[Cdecl]<IntPtr, nuint, byte*, int>)_getAttributes.Value;
        if (getAttributes(display, window, attributes) == 0) return null;
        var width = *(int*)(attributes + WidthOffset);
        var height = *(int*)(attributes + HeightOffset);
        return width > 0 && height > 0 ? (width, height) : null;
    }

    private static IntPtr LoadGetAttributes()
    {
        if (!OperatingSystem.IsLinux()) return IntPtr.Zero;
        foreach (var name in new[] { "libX11.so.6", "libX11.so" })
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "XGetWindowAttributes", out var address)) return address;
        return IntPtr.Zero;
    }
}
