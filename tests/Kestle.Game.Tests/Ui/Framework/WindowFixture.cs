using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Tests.Ui.Framework;

public sealed class ProbeWindow : Widget;

public sealed class ProbeDialog : Modal;

/// <summary>Windows on bare objects, run on the test's thread; the frames step by a sixtieth of a second.</summary>
internal sealed class WindowFixture : IDisposable
{
    private readonly List<SceneObject> made = [];
    private readonly SceneScope scenes = new();
    private readonly FrameStep loop = FrameLoop.Current;

    public WindowFixture(int globalMin = 1)
    {
        Log = new LogScope(globalMin);
        // The game's tests run no start hooks, so the tween steps that the engine installs at start are put in here, and
        // taken out again when the test ends.
        EngineFrames.WithTweens();
    }

    public LogScope Log { get; }

    public ProbeWindow Window(bool withGroup = true)
    {
        var root = Made(new SceneObject("Window", new RectTransform()));
        if (withGroup) root.AddComponent<CanvasGroup>();
        return root.AddComponent<ProbeWindow>();
    }

    /// <summary>A dialog with its dim background button, its panel and its close button on the panel.</summary>
    public ProbeDialog Dialog()
    {
        var root = Made(new SceneObject("Dialog", new RectTransform()));
        root.AddComponent<CanvasGroup>();
        var background = Child(root, "Background");
        background.AddComponent(new Image { Color = new(0, 0, 0, 0) });
        var backgroundButton = background.AddComponent<Button>();
        var panel = Child(root, "Panel");
        var group = panel.AddComponent<CanvasGroup>();
        var close = Child(panel, "Close");
        close.AddComponent<Image>();
        var closeButton = close.AddComponent<Button>();
        var dialog = new ProbeDialog { _backgroundButton = backgroundButton, _closeButton = closeButton, _modalCanvasGroup = group };
        root.AddComponent(dialog);
        return dialog;
    }

    public static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name, new RectTransform());
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child;
    }

    public SceneObject Made(SceneObject root)
    {
        made.Add(root);
        return root;
    }

    /// <summary>Runs frames worth <paramref name="seconds"/> of time.</summary>
    public static void Seconds(double seconds) => EngineFrames.Run((int)Math.Round(seconds * 60));

    public void Dispose()
    {
        foreach (var root in made)
        {
            if (root.IsAlive()) root.DestroyImmediate();
        }
        scenes.Dispose();
        Kestle.Engine.Tweens.Tweens.KillAll();
        FrameLoop.Set(loop);
        Log.Dispose();
    }
}
