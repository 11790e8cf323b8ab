using Kestle.Engine.Scenes;

namespace Kestle.Game.App.Framework.Singletons;

/// <summary>A scene the scene loader loaded, with the load that brought it; the default value stands for none.</summary>
public readonly record struct SceneInstanceContainer(Scene? Scene, SceneLoad? SceneInstance)
{
    public bool HasSceneInstance => SceneInstance != null;
}
