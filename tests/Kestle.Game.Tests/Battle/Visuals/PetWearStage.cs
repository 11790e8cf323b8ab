using Kestle.Content.Battle.Visuals;
using Kestle.Content.Data;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Media.Assets;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>
/// The pets' models with their wear, loaded from the built-in items through a started asset manager. When the test
/// ends, what it kept is destroyed and the asset manager and the frame loop are put back.
/// </summary>
internal sealed class PetWearStage : IDisposable
{
    private readonly AssetManager assets = new();
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly List<SceneObject> made = [];

    public PetWearStage()
    {
        EngineFrames.OnThisThread();
        PetWearModels.Register();
        GlobalDataProvider.ItemsDatabaseModel = BuiltInItems.Build();
        EngineFrames.Until(assets.Provide(CancellationToken.None));
        AppManagerProvider.AssetManager = assets;
    }

    /// <summary>Destroys <paramref name="sceneObject"/> when the test ends, if it still stands.</summary>
    public SceneObject Keep(SceneObject sceneObject)
    {
        made.Add(sceneObject);
        return sceneObject;
    }

    public void Dispose()
    {
        foreach (var sceneObject in made.Where(sceneObject => sceneObject.IsAlive())) sceneObject.DestroyImmediate();
        AppManagerProvider.AssetManager = null;
        FrameLoop.Set(loop);
    }
}
