using System.Security.Cryptography;
using System.Text;

namespace Kestrune.MarketingSDK.Production.Clients;

/// <summary>A short fingerprint of a secret token for logs: the same token always gives the same text, which does not reveal it.</summary>
public static class TokenPrint
{
    public static string Of(string token) =>
        token.Length == 0 ? "(empty)" : "#" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)), 0, 4).ToLowerInvariant();
}
