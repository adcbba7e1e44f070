using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>
/// The tokens of the stand-in sign-in providers: JSON Web Tokens that name a test account and a provider, end ten minutes after they
/// are made, and are signed with this backend's key, which is made once and kept in its data folder.
/// </summary>
internal sealed class AccountTokens(string keyFile)
{
    private const int KeyBytes = 32;
    private const int PhotoKeyBytes = 12;
    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(10);
    private static readonly string Header = Encode("""{"alg":"HS256","typ":"JWT"}"""u8);

    private readonly Lock _keyGate = new();
    private byte[]? _key;

    public (string Token, long ExpiresAt) Issue(string provider, string accountId, long now)
    {
        var expiresAt = now + (long)Lifetime.TotalSeconds;
        var claims = new JObject { ["aud"] = provider, ["sub"] = accountId, ["exp"] = expiresAt };
        var signed = $"{Header}.{Encode(Encoding.UTF8.GetBytes(claims.ToString(Newtonsoft.Json.Formatting.None)))}";
        return ($"{signed}.{Encode(Sign(signed))}", expiresAt);
    }

    /// <summary>The account that the token names, if this backend signed it for that provider and it has not ended.</summary>
    public string? Verify(string? token, string provider, long now)
    {
        if (token?.Split('.') is not [var header, var payload, var signature] || header != Header)
        {
            return null;
        }

        try
        {
            var given = Base64Url.DecodeFromChars(signature);
            if (!CryptographicOperations.FixedTimeEquals(given, Sign($"{header}.{payload}")))
            {
                return null;
            }

            var claims = JObject.Parse(Encoding.UTF8.GetString(Base64Url.DecodeFromChars(payload)));
            return (string?)claims["aud"] == provider && (long?)claims["exp"] > now ? (string?)claims["sub"] : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>What names an account's photo in its public address, from which the account cannot be told.</summary>
    public string PhotoKey(string accountId) => Encode(Sign("photo:" + accountId).AsSpan(0, PhotoKeyBytes));

    private static string Encode(ReadOnlySpan<byte> bytes) => Base64Url.EncodeToString(bytes);

    private static byte[] ReadOrMakeKey(string path)
    {
        if (File.Exists(path) && File.ReadAllBytes(path) is { Length: KeyBytes } kept)
        {
            return kept;
        }

        var key = RandomNumberGenerator.GetBytes(KeyBytes);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using (var file = new FileStream(path + "~", options))
        {
            file.Write(key);
        }

        File.Move(path + "~", path, overwrite: true);
        return key;
    }

    private byte[] Sign(string text) => HMACSHA256.HashData(Key(), Encoding.UTF8.GetBytes(text));

    // Made at its first use and kept from then on. A disk that had no room for it then is tried again at the next use: kept as a
    // failure, it failed every sign-in and photo until the next start.
    private byte[] Key()
    {
        if (Volatile.Read(ref _key) is { } key)
        {
            return key;
        }

        lock (_keyGate)
        {
            try
            {
                return _key ??= ReadOrMakeKey(keyFile);
            }
            catch (IOException error)
            {
                throw Refusal.Busy($"The backend's disk has no room for its signing key ({error.Message}); it is made once there is.", "disk_full", "30");
            }
        }
    }
}
