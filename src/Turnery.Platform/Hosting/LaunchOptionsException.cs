namespace Turnery.Platform.Hosting;

/// <summary>A command line that cannot be used; the message says why.</summary>
public sealed class LaunchOptionsException(string message) : Exception(message);
