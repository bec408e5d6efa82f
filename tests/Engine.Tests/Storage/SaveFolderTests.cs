/*
 * Checks which save folder is chosen for each operating system, passing in the platform, the
 * environment lookup and the home folder so that every case runs on any machine.
 */
using System.Runtime.InteropServices;
using Farm.Engine.Storage;

namespace Farm.Engine.Tests.Storage;

public class SaveFolderTests
{
    /// <summary>
    /// An empty or relative XDG_DATA_HOME counts as unset, and macOS ignores it even when it is
    /// absolute.
    /// </summary>
    [Theory]
    [InlineData("linux", "/data", null, "/data/FarmGame")]
    [InlineData("linux", "", null, "/home/ann/.local/share/FarmGame")]
    [InlineData("linux", "relative/dir", null, "/home/ann/.local/share/FarmGame")]
    [InlineData("linux", null, null, "/home/ann/.local/share/FarmGame")]
    [InlineData("osx", "/data", null, "/home/ann/Library/Application Support/FarmGame")]
    [InlineData("windows", null, "/roaming", "/roaming/FarmGame")]
    [InlineData("windows", null, null, "/home/ann/AppData/Roaming/FarmGame")]
    public void The_default_folder_follows_each_system_s_convention(string os, string? xdg, string? appData, string expected)
    {
        var platform = OSPlatform.Create(os.ToUpperInvariant());
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "APPDATA" => appData,
            _ => null,
        };

        var folder = SaveFolder.Default(platform, Environment, "/home/ann");

        // Both sides get the local separator, because the joined path may mix separators when one
        // system's case runs on another.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
    }
}
