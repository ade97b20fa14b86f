using System.Security.Cryptography;
using System.Text;

/// <summary>A short name for one text of a table: enough to tell two served versions apart in a log.</summary>
public static class TableDigest
{
    public static string Of(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)).AsSpan(0, 4));
}
