using System.Security.Cryptography;
using System.Text;

namespace Hueshift.Server.Security;

/// <summary>
/// A player's secret: 32 random bytes, URL-safe base64. The database keeps only its SHA-256 (a token this long
/// needs no slow hash: there is nothing to guess), so a leaked database holds no usable token.
/// </summary>
public static class AccessToken
{
    public const int kMaxLength = 64;

    public static string New() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>The token of an "Authorization: Bearer ..." header, or null.</summary>
    public static string? FromHeader(string? header)
    {
        const string kScheme = "Bearer ";
        if (header == null || !header.StartsWith(kScheme, StringComparison.OrdinalIgnoreCase)) return null;
        string token = header[kScheme.Length..].Trim();
        if (token.Length == 0 || token.Length > kMaxLength) return null;
        foreach (char c in token)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') return null;
        return token;
    }

    /// <summary>A public id: 16 random bytes as hex.</summary>
    public static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
