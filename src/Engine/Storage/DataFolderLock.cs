namespace Hoist.Engine.Storage;

/// <summary>
/// An OS lock on a file in the data folder, held while a store is open there, so a second copy of the game on
/// the same folder is refused instead of both overwriting each other's values. The lock belongs to the open
/// file handle: the system drops it when the process ends in any way (kill -9 included), so a dead process
/// never blocks the next start. The file itself is left in place; its presence means nothing.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "store.lock";

    private readonly FileStream? handle;

    private DataFolderLock(FileStream? handle) => this.handle = handle;

    /// <summary>
    /// Takes the folder's lock; throws <see cref="StoreInUseException"/> when another process holds it. A folder
    /// where the lock file can neither be created nor opened (a read-only folder or mount with no lock file yet)
    /// gives no lock: nothing can be saved there anyway.
    /// </summary>
    public static DataFolderLock Acquire(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            // FileShare.None makes .NET take flock(LOCK_EX | LOCK_NB) on the handle.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (Exception e) when (e is UnauthorizedAccessException
            || (e is IOException && e is not FileNotFoundException and not DirectoryNotFoundException))
        {
            // Either another copy holds the lock or the file cannot be opened for writing (a read-only mount gives
            // an IOException, not an access error): a read-only handle tells the two apart, since its lock fails
            // only while someone else holds one.
            return AcquireReadOnly(path, dataFolder);
        }
    }

    public void Dispose() => handle?.Dispose();

    // A read-only folder: an existing lock file can still be locked through a read-only handle.
    private static DataFolderLock AcquireReadOnly(string path, string dataFolder)
    {
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (Exception e) when (e is UnauthorizedAccessException or FileNotFoundException or DirectoryNotFoundException)
        {
            return new DataFolderLock(null);
        }
        catch (IOException e)
        {
            throw new StoreInUseException(dataFolder, e);
        }
    }
}
