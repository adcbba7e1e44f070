using System.Globalization;
using System.Text.Json;

namespace Quillark.Engine;

/// <summary>Small named values kept between runs. They live in memory and reach their one file on <see cref="Save"/>.</summary>
public static class Preferences
{
    private static Dictionary<string, string> _values = [];
    private static string? _path;
    private static bool _isChanged;
    private static int _holds;
    private static bool _isSaveHeld;

    static Preferences() => Statics.OnReset(() => Use(null, []));

    /// <summary>Loads the file that later saves go to. Until this is called the values are kept in memory only.</summary>
    /// <returns>Where an unreadable file was set aside; null when there was none.</returns>
    public static string? Open(string path)
    {
        var values = File.Exists(path) ? TryRead(path) : [];
        var setAside = values is null ? AtomicFile.SetAside(path) : null;
        Use(path, values ?? []);
        return setAside;
    }

    /// <summary>Forgets the values and their file; later ones are kept in memory only.</summary>
    public static void Close() => Use(null, []);

    public static bool HasKey(string key) => _values.ContainsKey(key);

    public static string GetString(string key, string fallback = "") => _values.GetValueOrDefault(key) ?? fallback;

    public static int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static float GetFloat(string key, float fallback = 0) =>
        float.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static void SetString(string key, string value)
    {
        _isChanged |= _values.GetValueOrDefault(key) != value;
        _values[key] = value;
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void DeleteKey(string key) => _isChanged |= _values.Remove(key);

    public static void DeleteAll()
    {
        _values.Clear();
        _isChanged = true;
    }

    /// <summary>Puts off every save until the result is disposed, so that changes which belong together reach the file together.</summary>
    public static SaveHold HoldSaves()
    {
        _holds++;
        return default;
    }

    public static void Save()
    {
        _isSaveHeld = _holds > 0;
        if (_path is null || !_isChanged || _isSaveHeld)
        {
            return;
        }

        AtomicFile.Write(_path, JsonSerializer.SerializeToUtf8Bytes(_values));
        _isChanged = false;
    }

    private static void Use(string? path, Dictionary<string, string> values)
    {
        _path = path;
        _values = values;
        _isChanged = false;
    }

    private static Dictionary<string, string>? TryRead(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(path));
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Makes up for the saves put off when the last hold is let go of. It cannot be kept across an await.</summary>
    public readonly ref struct SaveHold
    {
        public void Dispose()
        {
            _holds--;
            if (_isSaveHeld)
            {
                Save();
            }
        }
    }
}
