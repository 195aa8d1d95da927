using System.Security.Cryptography;
using System.Text;

namespace Sangar.Server.Security;

/// <summary>Compares a presented key with a configured one without leaking, by timing, how much of it matched.</summary>
public static class KeyCheck
{
    public static bool Matches(string? presented, string configured)
    {
        if (string.IsNullOrEmpty(configured) || string.IsNullOrEmpty(presented)) return false;
        // Hashing first makes both sides the same length, so the comparison time says nothing about the length either.
        return CryptographicOperations.FixedTimeEquals(
            SHA256.HashData(Encoding.UTF8.GetBytes(presented)),
            SHA256.HashData(Encoding.UTF8.GetBytes(configured)));
    }
}
