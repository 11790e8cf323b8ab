using Kestle.Content.Kit;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Boot;

/// <summary>The first scene: the loading window, "Starting App", over a sky with drifting clouds and a green hill.</summary>
internal static class BootScene
{
    /// <summary>What the loading window says while the game starts.</summary>
    public const string Message = "Starting App";

    /// <summary>Builds the boot scene and makes it the scene new objects join.</summary>
    public static void Build()
    {
        var scene = SceneManager.CreateScene("Boot", activate: true);
        SceneManager.ActiveScene = scene;
        SceneManager.BuildInto(scene, () =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            return Screen("BootCanvas", LoadingCard(Message).At(new(0.5f, 0.5f), new(0, 40)));
        });
    }
}
