using System.Runtime.InteropServices;

namespace Engine.Desktop.Platform;

/// <summary>The screens of the desktop as SDL sees them, once its video is up (after MonoGame made its window).</summary>
internal static unsafe class DesktopScreens
{
    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int x, y, w, h;
    }

    /// <summary>Each screen's usable area (the desktop less its panels); empty when SDL cannot tell.</summary>
    public static IReadOnlyList<ScreenArea> Read()
    {
        var screens = new List<ScreenArea>();
        if (!SdlLibrary.TryGetExport("SDL_GetNumVideoDisplays", out var count) || !SdlLibrary.TryGetExport("SDL_GetDisplayUsableBounds", out var bounds))
            return screens;
        var displays = ((delegate* unmanaged[Cdecl]<int>)count)();
        var usableBounds = (delegate* unmanaged[Cdecl]<int, SdlRect*, int>)bounds;
        for (var i = 0; i < displays; i++)
        {
            SdlRect rect;
            if (usableBounds(i, &rect) == 0 && rect.w > 0 && rect.h > 0) screens.Add(new ScreenArea(rect.x, rect.y, rect.w, rect.h));
        }
        return screens;
    }
}
