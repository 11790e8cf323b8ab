/*
 * Exercises the data model base classes through small nested subclasses, one for each way of
 * loading. The constructor steps frames on the test thread and opens DeviceStorage on a temporary
 * folder before any model loads. The URL tests replace Internet.Send with a scripted reply, and
 * the LogScope collects lines for the tests that check what was logged. Dispose puts the send
 * delegate back and removes the folder, because storage and network are static state shared with
 * other tests.
 */
using System.Net;
using Kestle.Engine.Device.Net;
using Kestle.Engine.Device.Storage;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Data;

[Collection(GameStatics.Name)]
public sealed class DataModelFamilyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kestle-models-").FullName;
    /// <summary>
    /// Taken when the test object is created, before a test replaces the delegate, so that Dispose
    /// can restore it.
    /// </summary>
    private readonly Func<Uri, CancellationToken, Task<HttpReply>> network = Internet.Send;
    private readonly LogScope log = new(globalMin: 0);
    private readonly List<Uri> fetched = [];

    public DataModelFamilyTests()
    {
        EngineFrames.OnThisThread();
        DeviceStorage.Open(folder);
        AppContext.ClearWindows();
    }

    public void Dispose()
    {
        Internet.Send = network;
        if (Internet.Exists) Internet.Instance.SceneObject.DestroyImmediate();
        AppContext.ClearWindows();
        log.Dispose();
        // Recursive because a saved model leaves data in the folder, and a non-empty directory
        // cannot be deleted otherwise.
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Only_the_game_server_variant_is_left_for_its_owner_to_load()
    {
        Assert.Equal(
            [LoadType.PreLoad, LoadType.PreLoad, LoadType.PreLoad, LoadType.PreLoad, LoadType.PreLoad, LoadType.Manual],
            new IDataModel[] { new PlainModel(), new StoredModel(), new UrlModel(), new StaticModel(), new StreamedModel(), new ServerModel() }
                .Select(model => model.LoadType));
    }

    [Fact]
    public async Task A_stored_model_without_its_key_loads_with_its_asset_values_and_reads_them_back_once_saved()
    {
        // With nothing stored under the key, the load still succeeds: the values stay as set here
        // and the miss is only logged.
        var model = new StoredModel { count = 3, title = "asset" };
        await model.LoadModel();
        Assert.True(model.IsLoaded);
        Assert.Equal((3, "asset"), (model.count, model.title));
        Assert.Contains("[Local Data Model] Failed to Fetch Instance of StoredModel", log.Lines.All.Select(line => line.Text));

        model.count = 9;
        model.title = "saved";
        model.SaveStoredModel();
        // A fresh instance starts at 0 and "asset", so 9 and "saved" can only have come from
        // storage.
        var again = new StoredModel();
        await again.LoadModel();
        Assert.Equal((9, "saved"), (again.count, again.title));

        // After the deletion the third model keeps its own count of 1 and the default title, as on
        // the very first load.
        again.DeleteStoredModel();
        var third = new StoredModel { count = 1 };
        await third.LoadModel();
        Assert.Equal((1, "asset"), (third.count, third.title));
    }

    [Fact]
    public void Only_json_reads_or_writes_anything()
    {
        var model = new StaticModel { count = 2 };
        // With a method other than json the bytes are ignored, so count stays 2 and not 5, and
        // writing gives an empty text.
        model.DeserializeDataModel("{\"count\":5}"u8.ToArray(), (SerializationMethods)7);
        Assert.Equal(2, model.count);
        Assert.Equal("", StoredModel.SerializeDataModel(model, (SerializationMethods)7));
    }

    [Fact]
    public void Populating_sets_only_the_keys_of_exactly_a_members_name_and_a_bad_text_keeps_what_was_set()
    {
        var model = new StaticModel { count = 1, title = "kept" };
        // Key names are matched with letter case: "Count" leaves count at 1, "title" is set, and
        // the unknown key is passed over.
        model.DeserializeJsonDataModel("{\"Count\":4,\"title\":\"new\",\"unknown\":true}");
        Assert.Equal((1, "new"), (model.count, model.title));

        // A value that does not convert neither throws nor logs an error, and the members keep
        // what the text before it set.
        model.DeserializeJsonDataModel("{\"count\":\"not a number\"}");
        Assert.Equal((1, "new"), (model.count, model.title));
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    [Theory]
    [InlineData(true, "https://custom.test/model.json")]
    [InlineData(false, "https://default.test/model.json")]
    public async Task A_url_model_fetches_its_custom_address_when_told_to_and_reads_the_reply(bool custom, string address)
    {
        Internet.Send = (uri, _) =>
        {
            fetched.Add(uri);
            return Task.FromResult(new HttpReply(HttpStatusCode.OK, "{\"count\":12}"u8.ToArray(), null));
        };
        // The custom address is filled in for both rows, so the flag alone decides which address
        // is fetched.
        var model = new UrlModel { UseCustomURL = custom, Custom_URL = "https://custom.test/model.json" };

        var load = model.LoadModel();
        // Frames are stepped by hand until the load ends; the await after it then passes on any
        // exception the load threw.
        EngineFrames.Until(load, 400);
        await load;

        Assert.Equal([new Uri(address)], fetched);
        Assert.True(model.IsLoaded);
        Assert.Equal(12, model.count);
    }

    [Fact]
    public async Task A_url_model_whose_fetch_fails_stays_unloaded_and_says_so()
    {
        // A refused reply does not make LoadModel throw. The failure shows only in IsLoaded and in
        // an error line that ends with the model's type name.
        Internet.Send = (_, _) => Task.FromResult(new HttpReply(HttpStatusCode.Forbidden, [], null));
        var model = new UrlModel();

        var load = model.LoadModel();
        EngineFrames.Until(load, 400);
        await load;

        Assert.False(model.IsLoaded);
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.EndsWith("The Networked Response was null: UrlModel"));
    }

    [Fact]
    public async Task A_streamed_model_whose_asset_is_missing_keeps_its_values_and_still_counts_as_loaded()
    {
        var model = new StreamedModel { count = 6 };
        // The missing asset leaves OriginalInstance null and count at 6, yet IsLoaded turns true,
        // so the flag alone does not prove that an asset was read.
        model._assetReference = "no-such-model-asset";

        await model.LoadModel();

        Assert.True(model.IsLoaded);
        Assert.Null(model.OriginalInstance);
        Assert.Equal(6, model.count);
        model.MarkUnloaded();
        Assert.False(model.IsLoaded);
    }

    [Fact]
    public void Applying_a_model_copies_its_authored_fields_and_the_dump_reports_the_flag()
    {
        var model = new StaticModel();
        model.ApplyModel(new StaticModel { count = 8, title = "copied" });
        Assert.Equal((8, "copied"), (model.count, model.title));

        // The flag is set before the dump is taken, since the dump prints its value at that
        // moment.
        model.MarkAsLoaded();
        var lines = model.GetLogDump().Split('\n');
        // The dump's layout is fixed by line: stars first, the type name second, the flag fourth,
        // and three line breaks at the end.
        Assert.Equal(new string('*', 39), lines[0]);
        Assert.Equal("[DATA MODEL-StaticModel]", lines[1]);
        Assert.Equal("Is Loaded: True", lines[3]);
        Assert.EndsWith("True\n\n\n", model.GetLogDump());
    }

    public sealed class PlainModel : LocalDataModel<PlainModel>;

    public sealed class ServerModel : NetworkedGameServerDataModel<ServerModel>;

    public sealed class StoredModel : LocalStoredDataModel<StoredModel>
    {
        /// <summary>
        /// Authored marks the fields that loading, saving and ApplyModel carry over.
        /// </summary>
        [Authored] public int count;
        [Authored] public string title = "asset";

        /// <summary>
        /// The name the model is stored under; instances share it, so one can read what another
        /// saved.
        /// </summary>
        public override string Key => "StoredModel";
    }

    public sealed class UrlModel : NetworkedURLDataModel<UrlModel>
    {
        [Authored] public int count;

        /// <summary>
        /// Fetched when UseCustomURL is false.
        /// </summary>
        public override string Default_URL => "https://default.test/model.json";
    }

    public sealed class StaticModel : StaticDataModel<StaticModel>
    {
        [Authored] public int count;
        [Authored] public string title = "";
    }

    public sealed class StreamedModel : StaticStreamedDataModel<StreamedModel>
    {
        [Authored] public int count;
    }
}
