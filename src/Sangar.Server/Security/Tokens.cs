using System.Security.Cryptography;
using System.Text;

namespace Sangar.Server.Security;

/// <summary>
/// Access tokens: 256 random bits, handed out once and kept only as their SHA-256 hash. A fast hash is enough
/// because the tokens are random, not chosen by people.
/// </summary>
public static class Tokens
{
    public const int Bytes = 32;

    public static string Create() => Base64Url(RandomNumberGenerator.GetBytes(Bytes));

    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>Compares two texts in time that does not depend on where they differ.</summary>
    public static bool HashesEqual(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
