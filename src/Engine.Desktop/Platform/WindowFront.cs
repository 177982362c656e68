namespace Engine.Desktop.Platform;

/// <summary>Brings the window before the others and out of the taskbar, through SDL, which MonoGame does not offer.</summary>
internal static unsafe class WindowFront
{
    /// <summary>False when SDL cannot be had; the window then stays where it is.</summary>
    public static bool Raise(IntPtr sdlWindow)
    {
        if (sdlWindow == IntPtr.Zero || !SdlLibrary.TryGetExport("SDL_RaiseWindow", out var raise)) return false;
        if (SdlLibrary.TryGetExport("SDL_RestoreWindow", out var restore)) ((delegate* unmanaged[Cdecl]<IntPtr, void>)restore)(sdlWindow);
        ((delegate* unmanaged[Cdecl]<IntPtr, void>)raise)(sdlWindow);
        return true;
    }
}
