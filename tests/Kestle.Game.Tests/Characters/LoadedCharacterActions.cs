using Kestle.Content.Characters;
using Kestle.Engine.Assets;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Media.Assets;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Characters;

/// <summary>
/// The Kestle's actions, loaded as the game loads them through an asset manager of the test's own. Disposing forgets
/// them and the asset manager.
/// </summary>
internal sealed class LoadedCharacterActions : IDisposable
{
    private readonly CharacterActionsModel actions;

    public LoadedCharacterActions()
    {
        CharacterActions.Register();
        if (!AssetCatalog.Contains(CharacterActionsModel.AssetKey)) AssetCatalog.Register(CharacterActionsModel.AssetKey, CharacterActions.Model);
        AppManagerProvider.AssetManager = new AssetManager();
        actions = GlobalDataProvider.GenerateDataModel<CharacterActionsModel>();
        EngineFrames.Until(actions.LoadModel());
    }

    public void Dispose()
    {
        GlobalDataProvider.RemoveDataModel(actions);
        AppManagerProvider.AssetManager = null;
    }
}
