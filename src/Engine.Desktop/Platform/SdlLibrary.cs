using System.Runtime.InteropServices;

namespace Engine.Desktop.Platform;

/// <summary>The SDL that MonoGame loaded for its window, for the few calls MonoGame does not pass on.</summary>
internal static class SdlLibrary
{
    private static readonly Lazy<IntPtr> _handle = new(Load);

    /// <summary>The address of an SDL function; false when SDL or the function cannot be had.</summary>
    public static bool TryGetExport(string name, out IntPtr address)
    {
        address = IntPtr.Zero;
        return _handle.Value != IntPtr.Zero && NativeLibrary.TryGetExport(_handle.Value, name, out address);
    }

    private static IntPtr Load()
    {
        // MonoGame has loaded its own SDL by the time the window exists; these names find that copy.
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"] : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib"] : ["libSDL2-2.0.so.0", "libSDL2.so"];
        var assembly = typeof(Microsoft.Xna.Framework.Game).Assembly;
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var handle)) return handle;
        return IntPtr.Zero;
    }
}
