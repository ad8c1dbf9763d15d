using System.Security.Cryptography;
using System.Text;

namespace Mirewell.Game.Core;

/// <summary>The stored form of names and values: UTF-8, AES-256 in ECB mode with PKCS#7 padding, then Base64.</summary>
public sealed class PreferenceCipher
{
    static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    readonly Aes _aes = Aes.Create();

    const int KeyBytes = 32;

    /// <param name="key">32 ASCII letters and digits. A shorter key would quietly choose a weaker cipher and another form.</param>
    public PreferenceCipher(string key) => _aes.Key = Encoding.UTF8.GetBytes(key) is { Length: KeyBytes } bytes
        ? bytes
        : throw new ArgumentException($"The cipher key must be {KeyBytes} bytes long.", nameof(key));

    public string Encipher(string text) =>
        Convert.ToBase64String(_aes.EncryptEcb(Encoding.UTF8.GetBytes(text), PaddingMode.PKCS7));

    /// <summary>Null when the stored text is damaged.</summary>
    public string? Decipher(string stored)
    {
        try
        {
            return StrictUtf8.GetString(_aes.DecryptEcb(Convert.FromBase64String(stored), PaddingMode.PKCS7));
        }
        catch (Exception error) when (error is FormatException or CryptographicException or ArgumentException)
        {
            return null;
        }
    }
}
