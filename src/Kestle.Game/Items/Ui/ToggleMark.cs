using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Game.Items.Ui;

/// <summary>A selectable mark of an item's state: a tick when owned, an arrow when it can be upgraded, a lock when neither.</summary>
public sealed class ToggleMark : Selectable
{
    [Authored] public Image selectedIcon = null!;
    [Authored] public Image checkMark = null!;
    [Authored] public Image upgradleMark = null!;
    [Authored] public Image lockIcon = null!;

    public Image SelectedIcon => selectedIcon;

    public void SetToggleStatus(bool isOwnItem, bool canUpgradeable)
    {
        checkMark.SceneObject.SetActive(isOwnItem);
        upgradleMark.SceneObject.SetActive(canUpgradeable);
        lockIcon.SceneObject.SetActive(!isOwnItem && !canUpgradeable);
    }
}
