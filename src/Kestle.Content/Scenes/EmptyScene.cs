using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup.Components;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Scenes;

/// <summary>
/// The scene the app stands on while it is torn down and started again: nothing of the app, only the developer's two
/// ways back, Restart and Wipe and restart, over the sky.
/// </summary>
public static class EmptyScene
{
    [AssetBuilder(BuildScenes.Empty)]
    public static SceneBuilder Build() => new(() =>
    {
        var buttons = Column(
                QuietButton("Restart", out var restart),
                LeaveButton("Wipe and restart", out var wipe))
            .At(new Vector2(0.5f, 0.5f));
        var panel = Screen("RestartPanel", buttons);
        panel.GetComponent<Canvas>()!.SortingOrder = 300;
        panel.AddComponent(new EmptySceneUI { _debugHolder = buttons, _restartButton = restart, _clearDataButton = wipe });

        new SceneObject("EmptyCamera").With(new Camera { CullingMask = 0 });
        new SceneObject("EventSystem").With(new EventSystem());
    });
}
