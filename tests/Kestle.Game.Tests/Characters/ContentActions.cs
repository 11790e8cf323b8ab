using Kestle.Content.Characters;
using Kestle.Engine.Assets;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters;
using Kestle.Game.Data;
using Kestle.Game.Media.Assets;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Characters;

/// <summary>
/// The content's character action data and faces, loaded as the game loads them, for tests that play actions on a real
/// Kestle: the actions, their portal effect and speech bubble, and the expressions their moods show. Disposing takes
/// the data away again.
/// </summary>
internal sealed class ContentActions : IDisposable
{
    private readonly CharacterActionsModel _model;

    public ContentActions()
    {
        CharacterRandom.Reseed(7);
        Faces.Register();
        CharacterActions.Register();
        foreach (var (key, build) in new (string, Func<object>)[]
        {
            (CharacterActionsModel.AssetKey, CharacterActions.Model),
            (CharacterExpressionsModel.AssetKey, Faces.Model),
            (CharacterActions.PortalEffectKey, CharacterActions.PortalEffect),
            (CharacterActions.SpeechBubbleKey, CharacterActions.SpeechBubble),
        })
        {
            if (!AssetCatalog.Contains(key)) AssetCatalog.Register(key, build);
        }
        AppManagerProvider.AssetManager = new AssetManager();
        var faces = new CharacterExpressionsModel();
        EngineFrames.Until(faces.LoadModel());
        GlobalDataProvider.CharacterExpressionsModel = faces;
        _model = GlobalDataProvider.GenerateDataModel<CharacterActionsModel>();
        EngineFrames.Until(_model.LoadModel());
    }

    public void Dispose()
    {
        GlobalDataProvider.RemoveDataModel(_model);
        AppManagerProvider.AssetManager = null;
        GlobalDataProvider.CharacterExpressionsModel = null;
    }
}
