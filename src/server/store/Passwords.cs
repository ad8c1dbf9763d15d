using System.Globalization;
using System.Security.Cryptography;

namespace Mirewell.Server;

/// <summary>Salted, slow password hashes, stored as "iterations.salt.hash" so that the work factor can rise later.</summary>
sealed class Passwords(int iterations)
{
    const int SaltBytes = 16, HashBytes = 32;

    // Checked in place of a hash that is missing, so that a name that does not exist costs a try as much as one that does.
    readonly byte[] _unknownSalt = RandomNumberGenerator.GetBytes(SaltBytes);

    public string Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return $"{iterations}.{Convert.ToBase64String(salt)}.{Convert.ToBase64String(Derive(password, salt, iterations))}";
    }

    /// <summary>Whether the password is the one whose hash is stored; false, after as much work, when none is.</summary>
    public bool Matches(string password, string? stored)
    {
        if (stored?.Split('.') is not [var rounds, var salt, var hash])
        {
            Derive(password, _unknownSalt, iterations);
            return false;
        }

        return CryptographicOperations.FixedTimeEquals(
            Derive(password, Convert.FromBase64String(salt), int.Parse(rounds, CultureInfo.InvariantCulture)),
            Convert.FromBase64String(hash));
    }

    static byte[] Derive(string password, byte[] salt, int rounds) =>
        Rfc2898DeriveBytes.Pbkdf2(password, salt, rounds, HashAlgorithmName.SHA256, HashBytes);
}
