using System.Text.Json;
using Farm.Engine.Core;

namespace Farm.Engine.Services;

/// <summary>
/// Keys and ids the services are started with. They are settings of an installation, never part of
/// the code: read from <c>settings.json</c> in the data folder (<c>{"adsSdkKey": "...", "adsUserId": "..."}</c>),
/// then from the environment variables FARM_ADS_SDK_KEY and FARM_ADS_USER_ID, which win.
/// </summary>
public sealed record ServiceSettings(string AdsSdkKey = "", string AdsUserId = "")
{
    public const string FileName = "settings.json";
    public const string SdkKeyVariable = "FARM_ADS_SDK_KEY";
    public const string UserIdVariable = "FARM_ADS_USER_ID";

    public static ServiceSettings Empty { get; } = new();

    /// <summary>Reads the settings; a missing file gives empty values, a malformed one is ignored with a warning.</summary>
    /// <param name="environment">Looks up an environment variable; the process environment when null.</param>
    public static ServiceSettings Load(string? dataFolder, Func<string, string?>? environment = null, GameLog? log = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var settings = Empty;
        var path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        if (path is not null && File.Exists(path))
        {
            try
            {
                using var document = JsonDocument.Parse(File.ReadAllBytes(path));
                var root = document.RootElement;
                settings = new ServiceSettings(ReadString(root, "adsSdkKey"), ReadString(root, "adsUserId"));
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                var message = $"Settings {path} are ignored: {e.Message}";
                if (log is not null)
                {
                    log.Warning(message);
                }
                else
                {
                    Debug.LogWarning(message);
                }
            }
        }
        var key = environment(SdkKeyVariable);
        var user = environment(UserIdVariable);
        return settings with
        {
            AdsSdkKey = string.IsNullOrEmpty(key) ? settings.AdsSdkKey : key,
            AdsUserId = string.IsNullOrEmpty(user) ? settings.AdsUserId : user,
        };
    }

    private static string ReadString(JsonElement root, string name)
        => root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : string.Empty;
}
