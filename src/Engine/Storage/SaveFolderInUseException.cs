namespace Farm.Engine.Storage;

/// <summary>Another running copy of the game (or another store in this process) holds the save folder.</summary>
public sealed class SaveFolderInUseException : SaveFolderException
{
    public SaveFolderInUseException()
    {
    }

    public SaveFolderInUseException(string message)
        : base(message)
    {
    }

    public SaveFolderInUseException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
