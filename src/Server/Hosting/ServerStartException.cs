namespace Server.Hosting;

/// <summary>
/// Something outside the settings keeps the server from starting (its file damaged or out of reach, the database
/// down, the port taken); the message names the file or setting, what is wrong and what to do, in one line.
/// </summary>
public sealed class ServerStartException(string message, Exception? inner = null) : Exception(message, inner);
