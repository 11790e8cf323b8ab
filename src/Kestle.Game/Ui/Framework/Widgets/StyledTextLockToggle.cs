using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Utils;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>A switch that can also be locked: locked, it shows its lock, greys and ignores taps.</summary>
public sealed class StyledTextLockToggle : StyledTextToggle
{
    [Authored] public CanvasGroup? lockCg;
    [Authored] public CanvasGroup? unLockCg;
    private bool isLock;

    public bool IsLock
    {
        get => isLock;
        set
        {
            isLock = value;
            if (lockCg.IsAlive()) GeneralUtils.UpdateInteraction(lockCg, value);
            if (unLockCg.IsAlive()) GeneralUtils.UpdateInteraction(unLockCg, !value);
            UpdateGeryScale(value);
        }
    }

    public override bool Interactable
    {
        get => base.Interactable && !isLock;
        set => base.Interactable = value;
    }
}
