using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Mirewell.Game.Monetisation;

// The signature of a settings file: a salted digest of every line but the comments and the signature's own.
public static partial class StringExt
{
    public const string SignatureMark = "timestamp";

    [SuppressMessage("Security", "CA5351", Justification = "The file format fixes the digest.")]
    public static string Md5Sum(string strToEncrypt) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt)));

    /// <returns>The digest, when the signature holds.</returns>
    public static string? VerifySignature(string text)
    {
        var signature = Lines(text).Where(IsSignature).Select(line => Tokens(line.Trim()))
            .LastOrDefault(tokens => tokens.Length > 1);
        return signature != null && signature[1] == DigestOf(text) ? signature[1] : null;
    }

    /// <summary>The text with a fresh signature as its first line, in place of any old one.</summary>
    public static string Signed(string text) =>
        string.Join('\n', text.Split(["\r\n", "\r", "\n"], StringSplitOptions.None).Where(line => !IsSignature(line))
            .Prepend($"{SignatureMark} {DigestOf(text)}"));

    static bool IsSignature(string line) => line.TrimStart().StartsWith(SignatureMark, StringComparison.Ordinal);

    static string DigestOf(string text)
    {
        var salt = BuildSettings.Current.AdsSignatureSalt;
        var content = Lines(text).Where(line => !IsSignature(line) && !line.TrimStart().StartsWith('#'));
        return Md5Sum(salt + string.Concat(content) + salt);
    }
}
