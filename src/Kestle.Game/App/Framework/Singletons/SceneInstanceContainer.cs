using Kestle.Engine.Scenes;

namespace Kestle.Game.App.Framework.Singletons;

/// <summary>
/// A scene the scene loader loaded: the catalogue's load that brought it, or a plain scene handle where there was no
/// such load. The default value stands for none.
/// </summary>
public readonly record struct SceneInstanceContainer
{
    private readonly Scene? scene;
    private readonly SceneLoad? sceneInstance;
    private readonly bool _hasSceneInstance;

    /// <summary>A container of the catalogue's load; its scene is the load's.</summary>
    public SceneInstanceContainer(SceneLoad sceneInstance)
    {
        this.sceneInstance = sceneInstance;
        _hasSceneInstance = true;
    }

    /// <summary>A container of a plain scene handle, for a scene the catalogue did not load.</summary>
    public SceneInstanceContainer(Scene scene) => this.scene = scene;

    public bool HasSceneInstance => _hasSceneInstance;

    public SceneLoad? SceneInstance => sceneInstance;

    public Scene? Scene => _hasSceneInstance ? sceneInstance!.Scene : scene;
}
