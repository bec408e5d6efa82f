/*
 * Returns the first folder that exists among XDG_PICTURES_DIR, Pictures under the home folder and
 * the platform's own pictures location. Failing those, it gives back the data folder, or the
 * working directory when that is null, without checking that it exists.
 */
namespace Farm.Engine.Raylib;

/// <summary>Where F12 screenshots go: the desktop's pictures folder, else the save folder.</summary>
public static class PicturesFolder
{
    public static string Find(string? dataFolder, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        // Only null falls through to the profile folder; an empty HOME stays empty and makes the
        // Pictures step below be skipped.
        var home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var xdg = environment("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(xdg))
        {
            // The user-dirs file writes it as "$HOME/Pictures".
            var path = xdg.Replace("$HOME", home, StringComparison.Ordinal);
            if (Directory.Exists(path))
            {
                return path;
            }
        }
        if (!string.IsNullOrEmpty(home))
        {
            var pictures = Path.Combine(home, "Pictures");
            if (Directory.Exists(pictures))
            {
                return pictures;
            }
        }
        var mine = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (!string.IsNullOrEmpty(mine) && Directory.Exists(mine))
        {
            return mine;
        }
        return dataFolder ?? Directory.GetCurrentDirectory();
    }
}
