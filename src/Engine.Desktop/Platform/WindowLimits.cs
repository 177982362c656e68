namespace Engine.Desktop.Platform;

/// <summary>The window's size limits, told to SDL (and through it to the window manager), which MonoGame does not pass on.</summary>
internal static unsafe class WindowLimits
{
    /// <summary>The smallest client size the window manager should let the user drag the window to; false when SDL cannot be had.</summary>
    public static bool SetMinimumSize(IntPtr sdlWindow, int width, int height)
    {
        if (sdlWindow == IntPtr.Zero || !SdlLibrary.TryGetExport("SDL_SetWindowMinimumSize", out var set)) return false;
        ((delegate* unmanaged[Cdecl]<IntPtr, int, int, void>)set)(sdlWindow, width, height);
        return true;
    }
}
