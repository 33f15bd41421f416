namespace Turnery.Platform.Services;

/// <summary>The system could not open a URL; the message says why.</summary>
public sealed class UrlOpenException(string message, Exception? inner = null) : Exception(message, inner);
