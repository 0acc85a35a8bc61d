namespace Kestrune.MarketingSDK.Production.Clients;

/// <summary>The store shared by the maker's apps on one device, as its adapter uses it.</summary>
public interface IAppGroupClient
{
    bool IsSupported { get; }
    event Action? OnInitialized;

    /// <summary>Opens the store of <paramref name="groupIdentifier"/>, its entries protected with <paramref name="encryptionKey"/>.</summary>
    void Setup(string encryptionKey, string groupIdentifier, string mode);

    string[] GetAllKeys();
    bool SetValue(string key, string value);
    string? GetValue(string key);
    void Remove(string key);
    void RemoveAll();
}
