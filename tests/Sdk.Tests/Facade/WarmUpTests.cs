/*
 * Runs PublisherSdk.WarmUp to its end on another thread, then checks that the preferences and the
 * data folder are untouched. The resource files are written first, so the settings loaded
 * afterwards must show their values.
 */
using Engine.Storage;
using Sdk.Core;
using Sdk.Facade;
using Sdk.Identity;
using Sdk.Platform;

namespace Sdk.Tests.Facade;

/// <summary>The start-up warm-up runs on another thread before the SDK starts: it must leave nothing behind that the start would read.</summary>
public class WarmUpTests : SdkFixture
{
    [Fact]
    public void The_warm_up_keeps_no_settings_and_writes_nothing_so_the_start_reads_the_resources_as_before()
    {
        File.WriteAllText(Path.Combine(ResourcesFolder, "TarvoSettings.json"), """{"ChinaBuild": true, "AppRaterMinimumNumberOfGamesPlayed": 9}""");
        File.WriteAllText(Path.Combine(ResourcesFolder, "IdentitySettingsAsset.json"), """{"_googleSignInWebClientId": "client-7"}""");
        // A copy cached earlier would hide the file just written. The finally block unloads again
        // so that client-7 doesn't reach later tests.
        SettingsAsset<IdentitySettingsAsset>.Unload();
        var worker = new Thread(PublisherSdk.WarmUp);
        worker.Start();
        worker.Join();

        Assert.Equal(0, Store.Saves);
        Assert.Empty(Store.Stored);
        // Passes when the folder is missing and also when it exists but is empty.
        Assert.False(Directory.Exists(Engine.Core.Application.PersistentDataPath) && Directory.EnumerateFileSystemEntries(Engine.Core.Application.PersistentDataPath).Any());
        var settings = TarvoSettings.Load();
        Assert.True(settings!.ChinaBuild);
        Assert.Equal(9, settings.AppRaterMinimumNumberOfGamesPlayed);
        try { Assert.Equal("client-7", SettingsAsset<IdentitySettingsAsset>.Load()!.GoogleSignInWebClientId); }
        finally { SettingsAsset<IdentitySettingsAsset>.Unload(); }
    }
}
