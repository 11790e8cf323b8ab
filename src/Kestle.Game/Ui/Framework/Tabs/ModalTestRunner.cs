using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Framework.Tabs;

/// <summary>A developer scene's holder of one plain dialog and one of each tabbed kind, set up when it is enabled.</summary>
public sealed class ModalTestRunner : ManagedBehaviour
{
    [Authored] public Modal? modal;
    [Authored] public WidgetTabbedModal? widgetTabbedModal;
    [Authored] public AssetTabbedModal? assetTabbedModal;

    protected override void OnEnabled()
    {
        foreach (Modal? dialog in (Modal?[])[modal, widgetTabbedModal, assetTabbedModal])
        {
            if (!dialog.IsAlive()) continue;
            dialog.SceneObject.SetActive(false);
            dialog.Init();
        }
    }
}
