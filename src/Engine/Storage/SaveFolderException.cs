namespace Farm.Engine.Storage;

/// <summary>
/// The save folder cannot be used: it names a file, cannot be created, or cannot be written.
/// The message is one lower-case line naming the folder, fit to print after "farm: " as it is.
/// </summary>
public class SaveFolderException : Exception
{
    public SaveFolderException()
    {
    }

    public SaveFolderException(string message)
        : base(message)
    {
    }

    public SaveFolderException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
