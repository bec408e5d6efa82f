namespace Farm;

/// <summary>Checks a file the game is asked to write (a report, a screenshot) before the run that makes it.</summary>
public static class OutputFile
{
    /// <summary>
    /// Makes the file's folder when it is missing; returns false and a one-line reason when the path
    /// is a folder or its folder cannot be made, so a long run is not wasted on a file it cannot write.
    /// </summary>
    public static bool Prepare(string path, string what, out string? error)
    {
        error = null;
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"the {what} path '{path}' is not a valid path";
            return false;
        }
        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(path))
        {
            error = $"the {what} path '{path}' is a folder; give a file name";
            return false;
        }
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder))
        {
            return true;
        }
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = $"the folder for the {what} '{path}' could not be made: {Sentence(e.Message)}";
            return false;
        }
    }

    /// <summary>Writes the text; returns false and a one-line reason when that fails.</summary>
    public static bool Write(string path, string text, string what, out string? error)
    {
        error = null;
        try
        {
            File.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = $"the {what} '{path}' could not be written: {Sentence(e.Message)}";
            return false;
        }
    }

    // The runtime's messages are capitalised sentences with a full stop; ours continue one lower-case line.
    internal static string Sentence(string message)
    {
        var line = message.ReplaceLineEndings(" ").Trim().TrimEnd('.');
        return line.Length > 1 && char.IsUpper(line[0]) && !char.IsUpper(line[1]) ? char.ToLowerInvariant(line[0]) + line[1..] : line;
    }
}
