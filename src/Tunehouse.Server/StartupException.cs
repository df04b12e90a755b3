namespace Tunehouse.Server;

/// <summary>Why the server cannot start, as the one line an operator reads; never a stack trace.</summary>
sealed class StartupException(string message) : Exception(message);
