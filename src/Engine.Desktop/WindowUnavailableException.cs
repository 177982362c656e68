namespace Engine.Desktop;

/// <summary>The game window could not be opened: no display, or no OpenGL the window could draw with.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message) : base(message) { }

    public WindowUnavailableException(string message, Exception inner) : base(message, inner) { }
}
