namespace Hoist.Engine.Storage;

/// <summary>How opening a store file went.</summary>
internal enum OpenFailure
{
    None,

    /// <summary>The file was read but cannot be written (a read-only file or folder): its values are loaded, nothing more.</summary>
    ReadOnly,

    /// <summary>The file is not a readable store (garbage, truncated, another program's database, the wrong shape): move it aside.</summary>
    Damaged,

    /// <summary>The file may be fine but cannot be used now (permissions, locks, a full disk): leave it alone.</summary>
    Unavailable,

    /// <summary>The file was read, but the disk is full (or refuses writes): its values are loaded and it is left alone.</summary>
    NoSpace,
}
