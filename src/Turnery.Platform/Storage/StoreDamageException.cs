namespace Turnery.Platform.Storage;

/// <summary>The store file is no database of the store's: not SQLite at all, failing its integrity check, or holding other tables.</summary>
internal sealed class StoreDamageException(string message) : Exception(message);
