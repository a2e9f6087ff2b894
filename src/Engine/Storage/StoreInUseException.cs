namespace Hoist.Engine.Storage;

/// <summary>Another running process holds the data folder's lock: two copies writing one store would overwrite each other's values.</summary>
public sealed class StoreInUseException : IOException
{
    public StoreInUseException(string dataFolder, Exception inner)
        : base($"the save folder {dataFolder} is in use by another running copy of the game", inner) => DataFolder = dataFolder;

    public string DataFolder { get; }
}
