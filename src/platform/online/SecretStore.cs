using System.Security.Cryptography;
using System.Text;

namespace Mirewell.Platform.Online;

/// <summary>
/// Keeps sign-ins under AES-GCM, with a key derived from the installation's random id: a copy of the file is of no use
/// without that id. A value that is damaged, or was sealed elsewhere, reads as empty.
/// </summary>
sealed class SecretStore(Preferences kept, string deviceId)
{
    const int KeyBytes = 32, NonceBytes = 12, TagBytes = 16, HeaderBytes = NonceBytes + TagBytes;

    public string Get(string name)
    {
        try
        {
            var stored = Convert.FromBase64String(kept.GetString(name)).AsSpan();
            if (stored.Length <= HeaderBytes)
                return "";

            var plain = new byte[stored.Length - HeaderBytes];
            using var cipher = CipherFor(name);
            cipher.Decrypt(stored[..NonceBytes], stored[HeaderBytes..], stored[NonceBytes..HeaderBytes], plain);
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception error) when (error is FormatException or CryptographicException)
        {
            return "";
        }
    }

    public void Set(string name, string secret)
    {
        var plain = Encoding.UTF8.GetBytes(secret);
        var stored = new byte[HeaderBytes + plain.Length].AsSpan();
        RandomNumberGenerator.Fill(stored[..NonceBytes]);
        using var cipher = CipherFor(name);
        cipher.Encrypt(stored[..NonceBytes], plain, stored[HeaderBytes..], stored[NonceBytes..HeaderBytes]);
        kept.SetString(name, Convert.ToBase64String(stored));
        kept.Flush();
    }

    AesGcm CipherFor(string name) => new(
        HKDF.DeriveKey(HashAlgorithmName.SHA256, Encoding.UTF8.GetBytes(deviceId), KeyBytes, info: Encoding.UTF8.GetBytes(name)),
        TagBytes);
}
