/*
 * Passes each call straight to the store of whatever game `GameContext.Current` gives at that
 * moment. Nothing is kept here, so the same key can reach a different store once the current game
 * changes. The optional defaults (0, 0f and the empty string) are filled in at this layer and
 * handed on with the key.
 */
using Farm.Engine.Core;

namespace Farm.Engine.Storage;

/// <summary>The current game's key-value store, for game code.</summary>
public static class Store
{
    public static int GetInt(string key, int defaultValue = 0) => GameContext.Current.Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => GameContext.Current.Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => GameContext.Current.Store.GetString(key, defaultValue);

    public static bool HasKey(string key) => GameContext.Current.Store.HasKey(key);

    public static void SetInt(string key, int value) => GameContext.Current.Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => GameContext.Current.Store.SetFloat(key, value);

    public static void SetString(string key, string value) => GameContext.Current.Store.SetString(key, value);

    public static void DeleteKey(string key) => GameContext.Current.Store.DeleteKey(key);

    public static void DeleteAll() => GameContext.Current.Store.DeleteAll();
}
