using System.Globalization;
using Newtonsoft.Json;

namespace Quillark.Game.Application;

/// <summary>Reads one remote value by its key, and gives the default when its text is missing or is not of that kind.</summary>
public static class CloudConfigValueParser
{
    extension(ICloudConfig values)
    {
        /// <exception cref="JsonException">There is a text, and it is broken.</exception>
        public T? Deserialize<T>(string key, T defaultValue) =>
            values.GetValue(key) is { Length: > 0 } json ? JsonConvert.DeserializeObject<T>(json, JsonDefaults.Settings) : defaultValue;

        public T Get<T>(string key, T defaultValue)
            where T : IParsable<T> => T.TryParse(values.GetValue(key), CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

        public string GetString(string key, string defaultValue) => values.Get(key, defaultValue);

        public bool GetBool(string key, bool defaultValue) => values.Get(key, defaultValue);

        public byte GetByte(string key, byte defaultValue) => values.Get(key, defaultValue);

        public int GetInt(string key, int defaultValue) => values.Get(key, defaultValue);

        public long GetLong(string key, long defaultValue) => values.Get(key, defaultValue);

        public float GetFloat(string key, float defaultValue) => values.Get(key, defaultValue);

        public double GetDouble(string key, double defaultValue) => values.Get(key, defaultValue);

        public DateTime GetDateTime(string key, DateTime defaultValue) => values.Get(key, defaultValue);
    }
}
