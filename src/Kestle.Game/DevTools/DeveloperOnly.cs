using Kestle.Engine.Device;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.DevTools;

/// <summary>Controls for trying things by hand: their object shows only in developer mode, never to a child.</summary>
public sealed class DeveloperOnly : ManagedBehaviour
{
    protected override void OnAwake()
    {
        if (!Launch.DeveloperMode) SceneObject.SetActive(false);
    }
}
