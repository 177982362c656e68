namespace Server.Hosting;

/// <summary>A setting that keeps the server from starting; its message says which and how to fix it.</summary>
public sealed class ServerConfigurationException(string message, Exception? inner = null) : Exception(message, inner);
