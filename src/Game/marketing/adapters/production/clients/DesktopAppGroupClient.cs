/*
 * Keeps a small encrypted key-value store in one JSON file per group. Setup derives the entry key
 * and the path, and must come before the calls that read or change the store, since RequirePath
 * throws until then. Each of those takes the lock and works on the file itself; SetValue and
 * Remove read all entries and write them back as a whole, so nothing is cached in memory. Seal and
 * Open convert single values, while the entry names stay readable in the file.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Kestrune.MarketingSDK.Core;

namespace Kestrune.MarketingSDK.Production.Clients;

/// <summary>
/// The shared store on a desktop: one file per group in the user's private data folder, its name made safe from
/// the group id. Each entry is encrypted and authenticated (AES-GCM, key derived from the configured key and the
/// group id, the entry's key as associated data); an entry that does not decrypt is absent and logged.
/// </summary>
public sealed class DesktopAppGroupClient : LocalClient, IAppGroupClient
{
    public const string DefaultFolderName = "shared-app-groups";
    private const int NonceSize = 12, TagSize = 16, KeySize = 32;
    /// <summary>
    /// Part of the key derivation: changing this text, the configured key or the group id makes
    /// entries already stored undecryptable.
    /// </summary>
    private static readonly byte[] KeyInfo = Encoding.UTF8.GetBytes("app-group entry v1");

    private readonly object _gate = new();
    private byte[]? _key;
    private string? _path;

    public DesktopAppGroupClient(string? folder = null) =>
        Folder = folder ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), DefaultFolderName);

    public string Folder { get; }
    public string? FilePath => _path;
    public bool IsSupported => true;
    public event Action? OnInitialized;

    /// <summary>A file name that keeps only letters, digits, '.', '-' and '_' of the group id, plus a hash of the whole id.</summary>
    public static string SafeFileName(string groupIdentifier)
    {
        var sb = new StringBuilder();
        // A dot is kept only after a character that is not a dot, so "com.game..a/b" becomes
        // "com.game._a_b", and no name starts with a dot or holds two in a row.
        foreach (var c in groupIdentifier)
            sb.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : c == '.' && sb.Length > 0 && sb[^1] != '.' ? '.' : '_');
        var name = sb.ToString().Trim('.');
        if (name.Length > 64) name = name[..64];
        if (name.Length == 0) name = "group";
        // Different ids can clean to the same name or share their first 64 characters; eight hex
        // digits of the hash over the whole id tell their files apart.
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(groupIdentifier)), 0, 4).ToLowerInvariant();
        return $"{name}-{hash}.store";
    }

    public void Setup(string encryptionKey, string groupIdentifier, string mode)
    {
        Record("Setup:" + mode);
        if (string.IsNullOrEmpty(encryptionKey)) throw new ArgumentException("The shared store needs an encryption key.", nameof(encryptionKey));
        if (string.IsNullOrEmpty(groupIdentifier)) throw new ArgumentException("The shared store needs a group identifier.", nameof(groupIdentifier));
        lock (_gate)
        {
            // The group id serves as salt, so one configured key gives each group its own 32-byte
            // entry key.
            _key = HKDF.DeriveKey(HashAlgorithmName.SHA256, Encoding.UTF8.GetBytes(encryptionKey), KeySize, Encoding.UTF8.GetBytes(groupIdentifier), KeyInfo);
            _path = Path.Combine(Folder, SafeFileName(groupIdentifier));
        }
        Deliver(() => OnInitialized?.Invoke());
    }

    public string[] GetAllKeys()
    {
        // Lists names without opening their values, so a listed key can still read as null in
        // GetValue.
        lock (_gate) return ReadEntries().Keys.ToArray();
    }

    public string? GetValue(string key)
    {
        lock (_gate)
        {
            if (!ReadEntries().TryGetValue(key, out var sealedText)) return null;
            var value = Open(key, sealedText);
            if (value is null) SDKLog.Warning($"Shared store entry '{key}' could not be decrypted; treated as absent.", nameof(GetValue));
            return value;
        }
    }

    public bool SetValue(string key, string value)
    {
        lock (_gate)
        {
            var entries = ReadEntries();
            entries[key] = Seal(key, value);
            return WriteEntries(entries);
        }
    }

    public void Remove(string key)
    {
        lock (_gate)
        {
            var entries = ReadEntries();
            if (entries.Remove(key)) WriteEntries(entries);
        }
    }

    public void RemoveAll()
    {
        lock (_gate)
        {
            var path = RequirePath();
            if (File.Exists(path)) File.Delete(path);
        }
    }

    private string RequirePath() => _path ?? throw new InvalidOperationException("The shared store is not set up.");

    private string Seal(string key, string value)
    {
        // Layout before Base64 is nonce, ciphertext, tag: "yes" takes 12 + 3 + 16 = 31 bytes and
        // becomes 44 characters. The nonce is drawn anew for each call because AES-GCM loses its
        // protection if one repeats under the same key. _key is set by now, since SetValue has
        // passed RequirePath through ReadEntries.
        var nonce = RandomNumberGenerator.GetBytes(NonceSize);
        var plain = Encoding.UTF8.GetBytes(value);
        var output = new byte[NonceSize + plain.Length + TagSize];
        nonce.CopyTo(output, 0);
        using var aes = new AesGcm(_key!, TagSize);
        aes.Encrypt(nonce, plain, output.AsSpan(NonceSize, plain.Length), output.AsSpan(NonceSize + plain.Length, TagSize), Encoding.UTF8.GetBytes(key));
        return Convert.ToBase64String(output);
    }

    private string? Open(string key, string sealedText)
    {
        try
        {
            var data = Convert.FromBase64String(sealedText);
            if (data.Length < NonceSize + TagSize) return null;
            var plain = new byte[data.Length - NonceSize - TagSize];
            using var aes = new AesGcm(_key!, TagSize);
            // Decrypt throws if the text, the key or the entry name differs from what was sealed,
            // so a value copied under another name comes back as null.
            aes.Decrypt(data.AsSpan(0, NonceSize), data.AsSpan(NonceSize, plain.Length), data.AsSpan(NonceSize + plain.Length), plain, Encoding.UTF8.GetBytes(key));
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return null;
        }
    }

    private Dictionary<string, string> ReadEntries()
    {
        var path = RequirePath();
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return entries;
        try
        {
            // JSON that is not an object, and members that are not strings, are passed over
            // without a warning. Read errors other than bad JSON go up to the caller.
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
                foreach (var m in doc.RootElement.EnumerateObject())
                    if (m.Value.ValueKind == JsonValueKind.String) entries[m.Name] = m.Value.GetString()!;
        }
        catch (JsonException)
        {
            SDKLog.Warning("Shared store file is damaged; its entries are treated as absent.", nameof(ReadEntries));
        }
        return entries;
    }

    private bool WriteEntries(Dictionary<string, string> entries)
    {
        var path = RequirePath();
        Directory.CreateDirectory(Folder);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var temp = path + ".tmp";
        // This block must end before the move: leaving it flushes the JSON writer and then closes
        // the stream, which is opened without sharing.
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            json.WriteStartObject();
            foreach (var (k, v) in entries) json.WriteString(k, v);
            json.WriteEndObject();
        }
        // The new file takes the old one's place only when complete, so a failure while writing
        // leaves the previous store as it was.
        File.Move(temp, path, overwrite: true);
        return true;
    }
}
