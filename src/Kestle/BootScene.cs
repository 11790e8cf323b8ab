using Kestle.Engine.Scenes;

namespace Kestle;

/// <summary>The first scene: a loading window over the sky while the game starts.</summary>
internal static class BootScene
{
    /// <summary>Builds and activates the boot scene.</summary>
    public static void Build()
    {
        var scene = SceneManager.CreateScene("Boot", activate: true);
        SceneManager.ActiveScene = scene;
    }
}
