namespace Turnery.Platform.Storage;

/// <summary>
/// The store cannot be kept at all: its data folder cannot be created or written, or a
/// damaged store file could not be moved out of the way. The message says which folder and why.
/// </summary>
public sealed class StoreUnavailableException : IOException
{
    /// <summary>Creates the exception with a message naming the folder or file and the cause.</summary>
    public StoreUnavailableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
