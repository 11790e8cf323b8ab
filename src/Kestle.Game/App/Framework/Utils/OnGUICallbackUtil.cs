using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>
/// Calls its subscribers at every pass of the immediate-mode developer panels, so that code without a component of its
/// own can draw there (the teacher preview label, the developer overlay).
/// </summary>
public sealed class OnGUICallbackUtil : ComponentSingleton<OnGUICallbackUtil>, IUpdateLoop
{
    public Action? OnGUICallback;

    public void OnUpdate(float delta) => OnGUICallback?.Invoke();
}
