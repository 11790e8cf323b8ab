using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;

namespace Kestle.Content.Kit;

public static partial class Ui
{
    /// <summary>
    /// A scene of a window and the runner that shows it: <paramref name="build"/> makes the window and the runner that
    /// knows it; the window stands hidden until the runner shows it, and the runner stands after it on an object of its
    /// class's name.
    /// </summary>
    public static SceneBuilder WindowScene<TRunner>(Func<(SceneObject Window, TRunner Runner)> build) where TRunner : RunnerBase<TRunner> =>
        WindowScene(() =>
        {
            var (window, runner) = build();
            return (new[] { window }, runner);
        });

    /// <summary>A scene of several windows, each hidden, and the runner that shows them.</summary>
    public static SceneBuilder WindowScene<TRunner>(Func<(SceneObject[] Windows, TRunner Runner)> build) where TRunner : RunnerBase<TRunner> => new(() =>
    {
        var (windows, runner) = build();
        foreach (var window in windows) window.SetActive(false);
        new SceneObject(typeof(TRunner).Name).AddComponent(runner);
    });
}
