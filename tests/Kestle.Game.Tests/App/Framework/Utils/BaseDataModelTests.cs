/*
 * Checks that a data model's static Instance follows the registrations in GlobalDataProvider,
 * using a minimal model that is always loaded and has nothing to initialise.
 */
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.App.Framework.Utils;

public sealed class ShopModel : BaseDataModel<ShopModel>, IDataModel
{
    public bool IsLoaded => true;

    public LoadType LoadType => LoadType.PreLoad;

    public void InitializeModel()
    {
    }

    public Task LoadModel() => Task.CompletedTask;

    public string GetLogDump() => DataModelDump.For(this);
}

[Collection(GameStatics.Name)]
public sealed class BaseDataModelTests
{
    [Fact]
    public void Instance_is_the_registered_model_of_that_class_or_nothing()
    {
        // Makes the provider ready before the first lookup, which must find no ShopModel.
        GlobalDataProvider.Initialize();
        Assert.Null(ShopModel.Instance);

        var shop = GlobalDataProvider.GenerateDataModel<ShopModel>();

        Assert.Same(shop, ShopModel.Instance);
        // Removal takes the model out of the static provider, which also keeps it from leaking
        // into later tests.
        GlobalDataProvider.RemoveDataModel(shop);
        Assert.Null(ShopModel.Instance);
    }
}
