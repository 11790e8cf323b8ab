/*
 * Checks the plain and the sealed key-value stores a device keeps on disk, both through their own
 * classes and through the shared DeviceStorage that opens them. Each test works in a temporary
 * folder of its own, and a second store made on the same folder plays the part of a restarted
 * program. DeviceStorage finds its folder through Launch.DataFolder on first use, so the tests
 * that set it empty it again in a finally block. The later tests have OpenAhead prepare the stores
 * on a worker and then race it, damage its files or block its folder.
 */
using Kestle.Engine.Device;
using Kestle.Engine.Device.Storage;
using Kestle.Engine.Diagnostics;

namespace Kestle.Engine.Tests.Device;

/// <summary>
/// The attribute tells the platform analyzer that the Unix file modes read here do not exist on
/// Windows.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StorageTests : EngineTest
{
    /// <summary>
    /// A folder needs the execute bit to be entered, which is why its mode has one more flag than
    /// that of a file.
    /// </summary>
    private const UnixFileMode OwnerFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [Fact]
    public void Values_opened_under_the_data_folder_survive_a_reopen_owner_only_and_with_numbers_the_same_in_every_locale()
    {
        using var data = new TemporaryFolder();
        // German writes 0.75 as "0,75", so a value formatted by the current culture would show up
        // in the file and fail the checks below.
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        // Set before the first use of DeviceStorage.Values, since that use decides which folder is
        // opened.
        Launch.DataFolder = data.Path;
        try
        {
            DeviceStorage.Values.SetFloat("Settings_Volume", 0.75f);
            DeviceStorage.Values.SetInt("LastBuildNumber", 42);
            DeviceStorage.Values.SetString("LastAccountUserName0", "sam");
            DeviceStorage.Values.SetString("LastAccountDisplayName0", "Zoë \"Z\" <3");
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
            Launch.DataFolder = "";
        }

        // A new store has to load from disk, so these reads prove what was written and not what
        // the first store still holds in memory.
        var reopened = new KeyValueStore(DeviceStorage.Folder!);
        Assert.Equal(0.75f, reopened.GetFloat("Settings_Volume"));
        Assert.Equal(42, reopened.GetInt("LastBuildNumber"));
        Assert.Equal("sam", reopened.GetString("LastAccountUserName0"));
        // The stored text "0.75" is no whole number, so GetInt gives back the caller's default of
        // 7.
        Assert.Equal(7, reopened.GetInt("Settings_Volume", 7));
        Assert.Contains("\"0.75\"", File.ReadAllText(Path.Combine(DeviceStorage.Folder!, "values.json")));
        // Written byte for byte as the serializer writes such a table by itself, so that any build reads another's file.
        var table = reopened.Keys.ToDictionary(key => key, key => reopened.GetString(key));
        // The accent, the quotes and the "<" are characters the default serializer escapes, so the
        // byte comparison that follows also covers the escaping.
        Assert.Equal("Zoë \"Z\" <3", table["LastAccountDisplayName0"]);
        Assert.Equal(System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(table), File.ReadAllBytes(Path.Combine(DeviceStorage.Folder!, "values.json")));

        Assert.Equal(OwnerFolder, File.GetUnixFileMode(DeviceStorage.Folder!));
        Assert.All(Directory.GetFiles(DeviceStorage.Folder!), file => Assert.Equal(OwnerFile, File.GetUnixFileMode(file)));
        // A leftover .tmp file would mean that a write had not been completed or tidied up.
        Assert.Empty(Directory.GetFiles(DeviceStorage.Folder!, "*.tmp"));
    }

    [Fact]
    public void Secrets_are_unreadable_on_disk_and_read_back_with_the_key()
    {
        using var data = new TemporaryFolder();
        var secure = new SecureStore(data.Path);
        secure.Set("Authentication", "session-7f3a-secret");

        // The secret is plain ASCII, so it would survive this decoding of binary data and be found
        // if it had been written unsealed.
        var onDisk = File.ReadAllBytes(Path.Combine(data.Path, "secure.bin"));
        Assert.DoesNotContain("session-7f3a", System.Text.Encoding.UTF8.GetString(onDisk));

        var reopened = new SecureStore(data.Path);
        Assert.True(reopened.TryGet("Authentication", out var secret));
        Assert.Equal("session-7f3a-secret", secret);
        Assert.True(reopened.Delete("Authentication"));
        // Yet another store is opened because the deletion has to reach the file, not only the
        // memory of the store that made it.
        Assert.False(new SecureStore(data.Path).Contains("Authentication"));
    }

    [Theory]
    [InlineData("values.json")]
    [InlineData("secure.bin")]
    public void A_damaged_file_is_set_aside_and_logged_and_the_store_starts_empty(string damaged)
    {
        using var data = new TemporaryFolder();
        // Both stores share one folder and hold the same key, so damage to one file can be seen to
        // leave the other store whole.
        new KeyValueStore(data.Path).SetString("kept", "yes");
        new SecureStore(data.Path).Set("kept", "yes");
        File.WriteAllText(Path.Combine(data.Path, damaged), "{ not what was written");

        var values = new KeyValueStore(data.Path);
        var secure = new SecureStore(data.Path);

        // Each comparison checks both cases: with "values.json" damaged the plain store must have
        // lost the key, and with "secure.bin" damaged it must still have it.
        Assert.Equal(damaged == "values.json", !values.HasKey("kept"));
        Assert.Equal(damaged == "secure.bin", !secure.Contains("kept"));
        Assert.Single(Directory.GetFiles(data.Path, damaged + ".damaged-*"));
        var error = Assert.Single(TakeErrors());
        Assert.DoesNotContain("yes", error.Text);
    }

    [Fact]
    public void Stores_opened_ahead_are_the_ones_the_first_use_takes_and_a_first_use_under_another_folder_opens_that_one()
    {
        using var data = new TemporaryFolder();
        using var other = new TemporaryFolder();
        // DeviceStorage keeps its files in "device" below the data folder, so the stores seeded
        // here must use that same path to be found.
        var device = System.IO.Path.Combine(data.Path, "device");
        new KeyValueStore(device).SetString("LastAccountUserName0", "sam");
        new SecureStore(device).Set("Authentication", "kept");

        // OpenAhead is given the folder directly, as Launch.DataFolder is not set until the next
        // line.
        DeviceStorage.OpenAhead(data.Path);
        Launch.DataFolder = data.Path;
        try
        {
            Assert.Equal("sam", DeviceStorage.Values.GetString("LastAccountUserName0"));
            Assert.True(DeviceStorage.Secure.TryGet("Authentication", out var secret));
            Assert.Equal("kept", secret);
            Assert.Equal(device, DeviceStorage.Folder);

            // Close lets go of the stores taken above, so the next use chooses again. This time
            // the folder opened ahead and the one in Launch.DataFolder differ, and the latter must
            // win.
            DeviceStorage.Close();
            DeviceStorage.OpenAhead(data.Path);
            Launch.DataFolder = other.Path;
            Assert.False(DeviceStorage.Values.HasKey("LastAccountUserName0"));
            Assert.Equal(System.IO.Path.Combine(other.Path, "device"), DeviceStorage.Folder);
        }
        finally
        {
            Launch.DataFolder = "";
        }
    }

    // The game's log listens on the main thread only once the start's hooks run, after the worker has begun.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Damage_the_worker_finds_is_reported_by_the_use_that_takes_its_stores(bool explicitOpen)
    {
        using var data = new TemporaryFolder();
        var device = System.IO.Path.Combine(data.Path, "device");
        new KeyValueStore(device).SetString("kept", "yes");
        File.WriteAllText(System.IO.Path.Combine(device, "values.json"), "{ not what was written");
        // Listeners run inside the write, so the thread Hear runs on is the one that logged the
        // line. Comparing it with this thread tells a report made here from one made on the
        // worker.
        var thisThread = Environment.CurrentManagedThreadId;
        var heardHere = new List<string>();
        void Hear(LogMessage line)
        {
            if (line.IsError && Environment.CurrentManagedThreadId == thisThread) heardHere.Add(line.Text);
        }
        EngineLog.MessageReceived += Hear;
        Launch.DataFolder = data.Path;
        try
        {
            DeviceStorage.OpenAhead(data.Path);
            // The renamed file shows that the worker has met the damage before any use on this
            // thread, which is the order under test.
            Assert.True(SpinWait.SpinUntil(() => Directory.GetFiles(device, "values.json.damaged-*").Length == 1, TimeSpan.FromSeconds(30)));
            // The stores can be taken by an explicit Open or by the first read of Values, and the
            // report must come here either way.
            if (explicitOpen) DeviceStorage.Open(data.Path);

            Assert.False(DeviceStorage.Values.HasKey("kept"));
            Assert.Contains("could not be read", Assert.Single(heardHere), StringComparison.Ordinal);
            // One error in total, together with the one heard on this thread, shows that the
            // worker did not log the damage a second time.
            Assert.Single(TakeErrors());
        }
        finally
        {
            EngineLog.MessageReceived -= Hear;
            Launch.DataFolder = "";
        }
    }

    // Opened at once after the worker began on a new device, both would make the secure store's key, and the secret
    // sealed under one would be unreadable under the other written last.
    [Fact]
    public void An_open_while_the_stores_are_opened_ahead_seals_under_the_one_key_kept()
    {
        // The clash depends on timing, so it is tried twenty times, each on a new folder that has
        // no key yet.
        for (var round = 0; round < 20; round++)
        {
            using var data = new TemporaryFolder();
            DeviceStorage.OpenAhead(data.Path);
            DeviceStorage.Open(data.Path);
            DeviceStorage.Secure.Set("Authentication", "session-" + round);

            // A fresh store can use only the key that was kept, so it fails to read the secret if
            // that was sealed under another.
            Assert.True(new SecureStore(DeviceStorage.Folder!).TryGet("Authentication", out var secret));
            Assert.Equal("session-" + round, secret);
            // Closed before the folder is deleted at the end of the round, so that the next round
            // opens stores of its own.
            DeviceStorage.Close();
        }
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void A_failed_open_ahead_fails_the_first_use_as_its_own_open_would_and_the_next_use_opens_anew()
    {
        using var data = new TemporaryFolder();
        var device = System.IO.Path.Combine(data.Path, "device");
        // A file with the folder's name makes creating the folder fail with an IOException.
        File.WriteAllText(device, "a file where the folder goes");
        DeviceStorage.OpenAhead(data.Path);
        Launch.DataFolder = data.Path;
        try
        {
            Assert.ThrowsAny<IOException>(() => DeviceStorage.Values);
            // With the obstacle gone the next use must try again, not repeat the failure it was
            // handed before.
            File.Delete(device);
            DeviceStorage.Values.SetString("kept", "yes");
            Assert.Equal("yes", new KeyValueStore(device).GetString("kept"));
        }
        finally
        {
            Launch.DataFolder = "";
        }
    }
}
