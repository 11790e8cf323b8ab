/*
 * Checks that a story's data asset can be fetched by key and that a PetFamilyID survives
 * conversion to a variable and back. The loading test registers a factory in the static
 * AssetCatalog and installs an AssetManager in AppManagerProvider, which Story.GetDataAsset needs
 * while it runs.
 */
using Kestle.Engine.Assets;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Variables;
using Kestle.Game.Media.Assets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tutorials;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Tests.Ui.Framework;

[Collection(GameStatics.Name)]
public class StoryTests
{
    private const string Key = "Tests/Stories/Greeting";

    [Fact]
    public async Task A_story_loads_by_its_key_and_an_unknown_key_or_a_cancelled_ask_gives_none()
    {
        var built = 0;
        // The catalog is static and outlives the test, so the key is registered when it is not
        // there yet.
        if (!AssetCatalog.Contains(Key))
        {
            AssetCatalog.Register(Key, () =>
            {
                built++;
                return new GenericTutorialDataModel();
            });
        }

        AppManagerProvider.AssetManager = new AssetManager();
        try
        {
            Assert.NotNull(await LocalServer.Finish(Story.GetDataAsset(Key, CancellationToken.None)));
            Assert.Null(await LocalServer.Finish(Story.GetDataAsset("Tests/Stories/Nobody", CancellationToken.None)));
            // A token cancelled beforehand yields null and does not throw. Over the three asks the
            // factory has run once.
            Assert.Null(await Story.GetDataAsset(Key, new CancellationToken(canceled: true)));
            Assert.Equal(1, built);
        }
        finally
        {
            // The provider is static too; clearing it in the finally block keeps this manager from
            // later tests even when an assertion fails.
            AppManagerProvider.AssetManager = null;
        }
    }

    [Fact]
    public void A_family_id_reads_from_text_and_writes_back_the_same_and_none_writes_empty()
    {
        // The struct is its own converter, so a default value is enough to reach the interface
        // methods.
        IConverter<PetFamilyID> converter = default(PetFamilyID);
        Assert.Equal("Mossbacks", converter.ToVariableValue(converter.FromVariableValue("Mossbacks")).ToString());
        Assert.Equal("", converter.ToVariableValue(default).ToString());
        Assert.True(converter.CanConvert(typeof(PetFamilyID)));
        Assert.False(converter.CanConvert(typeof(string)));
    }
}
