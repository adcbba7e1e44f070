/*
 * Stores each named secret as its own file, encrypted with AES-GCM under a random key that is kept
 * apart in the device folder. Write and Read must agree on the layout of nonce, tag, then
 * ciphertext, and both get their cipher from OpenCipher, which creates the key file when there is
 * no usable one.
 */
using System.Security.Cryptography;
using System.Text;

namespace Quillark.Game.Platform;

/// <summary>Where credentials are kept between runs.</summary>
public interface ISecureStorage
{
    /// <summary>Null when there is none, or it can no longer be read.</summary>
    string? Read(string name);

    void Write(string name, string secret);

    void Delete(string name);
}

/// <summary>Keeps secrets encrypted among the player's data, under a key that stays with the device and only its owner can read.</summary>
public sealed class EncryptedFileStorage : ISecureStorage
{
    private const string Folder = "Credentials";
    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    /// <summary>
    /// The ciphertext starts here, at byte 28, and is as long as the UTF-8 text: a 5-byte secret
    /// makes a 33-byte file.
    /// </summary>
    private const int HeaderSize = NonceSize + TagSize;

    public string? Read(string name)
    {
        // Anything under 28 bytes cannot hold nonce and tag; exactly 28 is an empty secret.
        if (!PersistentData.IsExist(Folder, name)
            || File.ReadAllBytes(PersistentData.GetPath(Folder, name)) is not { Length: >= HeaderSize } box)
        {
            return null;
        }

        var secret = new byte[box.Length - HeaderSize];
        using var cipher = OpenCipher();
        try
        {
            cipher.Decrypt(box.AsSpan(..NonceSize), box.AsSpan(HeaderSize..), box.AsSpan(NonceSize..HeaderSize), secret);
            return Encoding.UTF8.GetString(secret);
        }
        catch (AuthenticationTagMismatchException)
        {
            // Altered data or a different key fails the tag check, and the caller sees the same
            // null as for a missing secret.
            return null;
        }
    }

    public void Write(string name, string secret)
    {
        var bytes = Encoding.UTF8.GetBytes(secret);
        var box = new byte[HeaderSize + bytes.Length];
        // A fresh nonce for each write, since GCM must not use one twice under the same key.
        RandomNumberGenerator.Fill(box.AsSpan(..NonceSize));
        using var cipher = OpenCipher();
        cipher.Encrypt(box.AsSpan(..NonceSize), bytes, box.AsSpan(HeaderSize..), box.AsSpan(NonceSize..HeaderSize));
        PersistentData.Save(box, Folder, name);
    }

    public void Delete(string name) => PersistentData.Delete(Folder, name);

    private static AesGcm OpenCipher()
    {
        var keyFile = new FileInfo(Path.Combine(DataFolder.Device, "storage-key"));
        // A key file of the wrong length is replaced as well, after which secrets written under
        // the earlier key read as null.
        if (keyFile is not { Exists: true, Length: KeySize })
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            // Setting UnixCreateMode throws on Windows.
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            // Disposed at the end of this block, so the key is on file before it is read back
            // below.
            using var stream = keyFile.Open(options);
            stream.Write(RandomNumberGenerator.GetBytes(KeySize));
        }

        return new AesGcm(File.ReadAllBytes(keyFile.FullName), TagSize);
    }
}
