using System.Security.Cryptography;
using System.Text;

namespace Mirewell.Server;

/// <summary>Random ids and tokens, and the digest under which a token or a device id is stored.</summary>
static class Ids
{
    public static string New() => RandomNumberGenerator.GetHexString(20, lowercase: true);

    public static string NewToken() => RandomNumberGenerator.GetHexString(64, lowercase: true);

    /// <summary>Fifteen digits without a leading zero.</summary>
    public static string NewNumeric() => "1" + RandomNumberGenerator.GetString("0123456789", 14);

    public static string Digest(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));
}
