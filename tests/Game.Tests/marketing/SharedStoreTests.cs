/*
 * Checks the encrypted store that apps of one group share through a file, first directly and then
 * as part of a started SDK. Open makes a new client on the same folder each time, so two clients
 * with the same key and group stand for two apps. The later tests start the SDK with a scripted
 * consent answer and look for it in the store or, without a key, in PlayerPrefs.
 */
using Engine;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.GDPR;
using Kestrune.MarketingSDK.Production.Clients;

namespace Game.Tests.Marketing;

public class SharedStoreTests : MarketingFixture
{
    private const string Group = "group.kestrune.games";
    private readonly string _folder;

    public SharedStoreTests() => _folder = TempFolder("groups");

    private DesktopAppGroupClient Open(string key = "k3y", string group = Group)
    {
        var client = new DesktopAppGroupClient(_folder);
        client.Setup(key, group, "contentprovider");
        return client;
    }

    [Fact]
    public void Entries_are_sealed_on_disk_and_another_app_with_the_key_reads_them()
    {
        var a = Open();
        Assert.True(a.SetValue("GDPRConsentStatus", "2"));
        Assert.True(a.SetValue("Other", "secret-value"));
        var text = File.ReadAllText(a.FilePath!);
        Assert.DoesNotContain("secret-value", text);
        Assert.DoesNotContain("k3y", text);
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(a.FilePath!));

        var b = Open();
        Assert.Equal("2", b.GetValue("GDPRConsentStatus"));
        Assert.Equal(["GDPRConsentStatus", "Other"], b.GetAllKeys());
        b.Remove("Other");
        // Client a was opened before b removed the entry, so it must read the current file and not
        // a copy from its setup.
        Assert.Null(a.GetValue("Other"));
        b.RemoveAll();
        Assert.Empty(a.GetAllKeys());
    }

    [Fact]
    public void Entries_that_do_not_open_are_absent_and_logged()
    {
        Open().SetValue("A", "1");
        using var cap = Debug.Capture();
        Assert.Null(Open(key: "other-key").GetValue("A"));
        Assert.True(cap.Contains("Shared store entry 'A' could not be decrypted; treated as absent."));

        // An entry copied under another key, or altered, does not open either.
        var store = Open();
        var path = store.FilePath!;
        var sealedA = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("A").GetString()!;
        var flipped = Convert.FromBase64String(sealedA);
        // Changing a single bit of the last byte is enough for the entry to be refused.
        flipped[^1] ^= 1;
        // A holds the altered bytes, B the unaltered value of A under another name, and C text
        // that cannot be decoded. B shows that a sealed value is bound to its entry name. All
        // three must read as null without an exception.
        File.WriteAllText(path, $$"""{ "A": "{{Convert.ToBase64String(flipped)}}", "B": "{{sealedA}}", "C": "not base64!" }""");
        Assert.Null(store.GetValue("A"));
        Assert.Null(store.GetValue("B"));
        Assert.Null(store.GetValue("C"));
    }

    /// <summary>
    /// Separators become underscores and no two dots stay next to each other, so "../.." turns into
    /// "_._._" followed by the rest. An empty id falls back to "group".
    /// </summary>
    [Theory]
    [InlineData(Group, "group.kestrune.games-")]
    [InlineData("../../etc/passwd", "_._.__etc_passwd-")]
    [InlineData("a/b\\c:d", "a_b_c_d-")]
    [InlineData("", "group-")]
    public void File_name_is_made_safe_from_the_group_id(string group, string prefix)
    {
        var name = DesktopAppGroupClient.SafeFileName(group);
        Assert.StartsWith(prefix, name);
        Assert.EndsWith(".store", name);
        Assert.Equal(name, Path.GetFileName(name));
        Assert.DoesNotContain("..", name);
    }

    /// <summary>
    /// Both ids give the readable part "a_b", so the part after the hyphen has to differ.
    /// </summary>
    [Fact]
    public void Group_ids_that_differ_only_in_unsafe_characters_get_different_files() =>
        Assert.NotEqual(DesktopAppGroupClient.SafeFileName("a/b"), DesktopAppGroupClient.SafeFileName("a:b"));

    private void StartWithSharedStore(string key)
    {
        // The client and the scripted answer are static and read during start-up, so both are set
        // before StartSdk.
        ServiceClients.AppGroup = new DesktopAppGroupClient(_folder);
        ScriptedGDPRPlatform.NextResult = GDPRComplianceResult.DoesNotApply;
        var s = DummySettings();
        s.AppGroupPlatformTypeName = "Kestrune.MarketingSDK.Production.AppGroup.NativeAppGroupPlatform";
        s.GDPRPlatformTypeName = ScriptedGDPRPlatform.TypeName;
        s.SDKConfigs.AppGroupIdentifier = Group;
        s.SDKConfigs.AppGroupEncryptionKey = key;
        StartSdk(s, 0.2f);
    }

    [Fact]
    public void Consent_answer_is_shared_through_the_store_when_a_key_is_configured()
    {
        StartWithSharedStore("k3y");
        Assert.Equal(ConsentStatus.NotRequired, MarketingSDK.GdprManager.GDPRConsentStatus);
        // Reads with a fresh client and the same key, which proves the answer reached the file.
        Assert.Equal("3", Open().GetValue(GDPRManager.ConsentStatusKey));
    }

    [Fact]
    public void Without_a_key_the_store_stays_off_and_the_answer_stays_local()
    {
        using var cap = Debug.Capture();
        StartWithSharedStore("");
        Assert.True(cap.Contains("NativeAppGroupPlatform, encryption key not set"));
        Assert.Equal(ConsentStatus.NotRequired, MarketingSDK.GdprManager.GDPRConsentStatus);
        Assert.Equal(3, PlayerPrefs.GetInt(GDPRManager.ConsentStatusKey));
        // No store file may appear: a missing key must not lead to an unencrypted one.
        Assert.Empty(Directory.GetFiles(_folder));
    }
}
