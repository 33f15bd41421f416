namespace Turnery.Platform.Storage;

/// <summary>Why the store cannot be used; each problem has its own advice to the player.</summary>
public enum StoreProblem
{
    /// <summary>Another copy of the program, or another program, holds the store.</summary>
    InUse,

    /// <summary>The disk that holds the store has no space left.</summary>
    DiskFull,

    /// <summary>The store file or its folder cannot be written.</summary>
    ReadOnly,

    /// <summary>The disk reported an error while the store was read or written.</summary>
    InputOutput,

    /// <summary>The store's name is taken by a folder, a pipe, a device or a socket.</summary>
    NotAFile,

    /// <summary>The data folder cannot be created.</summary>
    FolderUnusable,

    /// <summary>The store file is damaged where it cannot be moved out of the way (or was found so during play).</summary>
    Damaged,
}
