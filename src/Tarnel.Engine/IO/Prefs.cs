using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarnel.Engine.Diagnostics;

namespace Tarnel.Engine.IO;

/// <summary>
/// Small key/value settings kept in "prefs.json" of the data folder. Changes live in memory until
/// <see cref="Save"/>; the file is written atomically. A damaged file is logged and read as empty.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";
    private static Dictionary<string, JsonValue>? _values;
    private static string? _loadedFrom;

    private static Dictionary<string, JsonValue> Values
    {
        get
        {
            string path;
            try { path = Storage.DataPath(FileName); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // No data folder can be made there (a file in its way, no rights): the preferences
                // are kept in memory, and the loading screen tells the player about the folder.
                if (_values == null || _loadedFrom != null)
                {
                    Log.Error(string.Format(CultureInfo.InvariantCulture, "No data folder for the preferences ({0}); they are not kept", ex.Message));
                    _values = new Dictionary<string, JsonValue>();
                    _loadedFrom = null;
                }
                return _values;
            }
            if (_values == null || _loadedFrom != path) Load(path);
            return _values!;
        }
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);
    public static void DeleteKey(string key) => Values.Remove(key);
    public static void DeleteAll() => Values.Clear();

    public static int GetInt(string key, int defaultValue = 0)
        => Values.TryGetValue(key, out var v) && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int i) ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f)
        => Values.TryGetValue(key, out var v) && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out double d) ? (float)d : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => Values.TryGetValue(key, out var v) && v.TryGetValue(out string? s) ? s : defaultValue;

    public static void SetInt(string key, int value) => Values[key] = JsonValue.Create(value);
    public static void SetFloat(string key, float value) => Values[key] = JsonValue.Create((double)value);
    public static void SetString(string key, string value) => Values[key] = JsonValue.Create(value);

    public static void Save()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in Values.OrderBy(p => p.Key, StringComparer.Ordinal)) obj[k] = v.DeepClone();
        var bytes = JsonSerializer.SerializeToUtf8Bytes(obj, new JsonSerializerOptions { WriteIndented = true });
        Storage.WriteAllBytes(Storage.DataPath(FileName), bytes);
    }

    /// <summary>Forgets what is in memory; the next access reads the file again.</summary>
    public static void Reload() => _values = null;

    private static void Load(string path)
    {
        _values = new Dictionary<string, JsonValue>();
        _loadedFrom = path;
        if (!File.Exists(path)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllBytes(path));
            if (node is not JsonObject obj) throw new JsonException("the top level is not an object");
            foreach (var (k, v) in obj)
                if (v is JsonValue value) _values[k] = (JsonValue)value.DeepClone();
        }
        catch (Exception ex) when (ex is JsonException or IOException or InvalidOperationException)
        {
            _values.Clear();
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Preferences file {0} is damaged ({1}); starting with empty preferences", path, ex.Message));
        }
    }
}
