/*
 * Checks the game's key-value storage against real files: defaults for missing keys, writes that
 * are saved at once, and deletions. Each test opens the device storage on a temporary folder of
 * its own and removes it afterwards. To prove that something reached the disk, a test opens a
 * second store on the same path instead of asking the one that wrote it.
 */
using Kestle.Engine.Device.Storage;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.App.Framework.Singletons;

[Collection(GameStatics.Name)]
public sealed class LocalStorageTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kestle-storage-").FullName;

    /// <summary>
    /// The storage is static, so it is pointed at the new folder before each test; otherwise it
    /// would still use the folder of an earlier one.
    /// </summary>
    public LocalStorageTests() => DeviceStorage.Open(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Missing_keys_answer_empty_text_or_the_given_default()
    {
        // Text has no default argument here and answers with an empty string, so HasDataString is
        // what tells a missing key from a stored empty text.
        Assert.Equal("", LocalStorage.GetDataString("never"));
        Assert.Equal(7, LocalStorage.GetDataInt("never", 7));
        Assert.Equal(0.5f, LocalStorage.GetDataFloat("never", 0.5f));
        Assert.False(LocalStorage.HasDataString("never"));
    }

    [Fact]
    public void Every_write_is_on_the_device_at_once_and_any_kind_of_value_counts_as_present()
    {
        LocalStorage.StoreDataString("Authentication", "{\"user\":\"ada\"}");
        LocalStorage.StoreDataInt("Environment", 3);
        LocalStorage.StoreDataFloat("Volume", 0.25f);

        // A store opened afresh reads only what was saved to disk.
        var reopened = new KeyValueStore(Path.Combine(folder, "device"));
        Assert.Equal("{\"user\":\"ada\"}", reopened.GetString("Authentication"));
        Assert.Equal(3, reopened.GetInt("Environment"));
        Assert.Equal(0.25f, reopened.GetFloat("Volume"));
        // Despite its name, the check looks for the key and not the kind of value: an int and a
        // float count too.
        Assert.True(LocalStorage.HasDataString("Environment"));
        Assert.True(LocalStorage.HasDataString("Volume"));
    }

    [Fact]
    public void Deleting_one_key_or_all_of_them_is_saved_too()
    {
        LocalStorage.StoreDataString("Authentication", "state");
        LocalStorage.StoreDataInt("Environment", 3);
        LocalStorage.StoreDataString("Name", "ada");

        LocalStorage.DeleteDataKey("Name");
        // A store opened anew is asked, so a deletion made only in memory would be noticed.
        Assert.False(new KeyValueStore(Path.Combine(folder, "device")).HasKey("Name"));

        LocalStorage.DeleteData();
        // Two keys were still stored before this call, so an empty key list shows that both text
        // and number entries are deleted on disk.
        Assert.Empty(new KeyValueStore(Path.Combine(folder, "device")).Keys);
        Assert.False(LocalStorage.HasDataString("Authentication"));
    }
}
