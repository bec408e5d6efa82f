using System.Runtime.InteropServices;

namespace Farm.Engine.Storage;

/// <summary>Where the player's data lives, and the checks and lock that make a folder safe to save in.</summary>
public static class SaveFolder
{
    /// <summary>Name of the game's folder inside the user's data folder.</summary>
    public const string GameFolderName = "FarmGame";

    /// <summary>Name of the lock file whose exclusive handle marks the folder as taken.</summary>
    public const string LockFileName = "farm.lock";

    /// <summary>
    /// The user's data folder for the game: $XDG_DATA_HOME/FarmGame or ~/.local/share/FarmGame on Linux,
    /// %APPDATA%\FarmGame on Windows, ~/Library/Application Support/FarmGame on macOS.
    /// </summary>
    public static string Default()
    {
        var platform = RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
            : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
            : OSPlatform.Linux;
        return Default(platform, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    internal static string Default(OSPlatform platform, Func<string, string?> environment, string home)
    {
        if (platform == OSPlatform.Windows)
        {
            var appData = environment("APPDATA");
            if (string.IsNullOrEmpty(appData))
                appData = Path.Combine(home, "AppData", "Roaming");
            return Path.Combine(appData, GameFolderName);
        }
        if (platform == OSPlatform.OSX)
            return Path.Combine(home, "Library", "Application Support", GameFolderName);

        // The XDG rules say a relative or empty value is to be ignored, not resolved against the working folder.
        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, GameFolderName);
    }

    /// <summary>Makes the folder if it is missing; throws <see cref="SaveFolderException"/> when that cannot be.</summary>
    internal static void Prepare(string folder)
    {
        if (File.Exists(folder))
            throw new SaveFolderException($"the save folder '{folder}' is a file, not a folder");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new SaveFolderException($"the save folder '{folder}' could not be created", e);
        }
    }

    /// <summary>
    /// Takes the folder's lock file with an exclusive OS lock; the returned stream holds the lock
    /// until it is disposed, and the OS drops it by itself if the process dies.
    /// </summary>
    internal static FileStream Lock(string folder)
    {
        var path = Path.Combine(folder, LockFileName);
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new SaveFolderException($"the save folder '{folder}' is not writable", e);
        }
        catch (IOException e)
        {
            throw new SaveFolderInUseException(
                $"the save folder '{folder}' is in use by another running copy of the game", e);
        }
    }
}
