using System.Net.Sockets;

namespace Desktop;

/// <summary>
/// One windowed game per home: two would run two embedded servers on one database and start the one log afresh.
/// The first game holds a lock file in the user's data folder for as long as it runs (the system lets it go
/// when the process ends, however it ends) and listens on a socket beside it; a second start finds the lock
/// taken, asks the first, through the socket, to bring its window forward, and exits.
/// </summary>
public sealed class SingleGame : IDisposable
{
    public const string LOCK_FILE = "game.lock";
    public const string SOCKET_FILE = "game.sock";
    private const byte FORWARD = (byte)'F';

    private readonly FileStream _lock;
    private readonly Socket? _listener;
    private readonly string _socketPath;

    private SingleGame(FileStream held, Socket? listener, string socketPath)
    {
        _lock = held;
        _listener = listener;
        _socketPath = socketPath;
    }

    /// <summary>
    /// Claims the home whose data folder is <paramref name="folder"/>; null when another game holds it.
    /// <paramref name="forward"/> is called, on a thread of its own, whenever a later start asks for the window.
    /// </summary>
    public static SingleGame? Claim(string folder, Action forward)
    {
        Directory.CreateDirectory(folder);
        FileStream held;
        try
        {
            held = new FileStream(Path.Combine(folder, LOCK_FILE), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
        var socketPath = Path.Combine(folder, SOCKET_FILE);
        var listener = Listen(socketPath, forward);
        return new SingleGame(held, listener, socketPath);
    }

    /// <summary>Asks the game that holds the home to bring its window forward; false when it could not be asked.</summary>
    public static bool AskForward(string folder)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(Path.Combine(folder, SOCKET_FILE)));
            socket.Send([FORWARD]);
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException or IOException)
        {
            return false;
        }
    }

    /// <summary>The listening socket; null where one cannot be made (a path too long for a socket): the lock still holds.</summary>
    private static Socket? Listen(string path, Action forward)
    {
        Socket? socket = null;
        try
        {
            // Left by a game that ended without tidying up; the lock is ours, so no game is listening on it.
            File.Delete(path);
            socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            socket.Listen(4);
        }
        catch (Exception e) when (e is SocketException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            socket?.Dispose();
            return null;
        }
        var listening = socket;
        new Thread(() => Serve(listening, forward)) { IsBackground = true, Name = "second start" }.Start();
        return listening;
    }

    private static void Serve(Socket listener, Action forward)
    {
        var one = new byte[1];
        while (true)
        {
            try
            {
                using var caller = listener.Accept();
                caller.ReceiveTimeout = 2000;
                if (caller.Receive(one) == 1 && one[0] == FORWARD) forward();
            }
            catch (SocketException) when (listener.SafeHandle.IsClosed)
            {
                return;
            }
            catch (SocketException)
            {
                // One caller that went wrong; the next may be fine.
            }
            catch (ObjectDisposedException)
            {
                return;
            }
        }
    }

    public void Dispose()
    {
        if (_listener is not null)
        {
            _listener.Dispose();
            try
            {
                File.Delete(_socketPath);
            }
            catch (IOException)
            {
            }
        }
        _lock.Dispose();
    }
}
