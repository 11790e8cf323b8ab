using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Data;

namespace Kestle.Content.Media.Assets;

/// <summary>The canvas that every spawned window stands on: over the frame, laid out for 1920x1080 and scaled to the window.</summary>
public static class InterfaceCanvas
{
    [AssetBuilder(TemplatesModel.DefaultUITemplate)]
    public static SceneObject Build()
    {
        var canvas = Ui.Element("InterfaceCanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        // Windows sort above the screens of the scenes below them.
        canvas.GetComponent<Canvas>()!.SortingOrder = 100;
        return canvas;
    }
}
