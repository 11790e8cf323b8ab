using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Pets;

/// <summary>The detail window's button that puts a pet into the team: "Join team" while it can, "In team" once it is.</summary>
public sealed class PetEquipButton : StyledTextButton
{
    [Authored] internal CanvasGroup? canEquipCg;
    [Authored] internal CanvasGroup? isEquipCg;
    private Tween? greyScaleSeq;
    private bool isEquipped;

    public bool IsEquipped => isEquipped;

    /// <summary>Greys the button while it cannot be pressed.</summary>
    public override bool Interactable
    {
        get => base.Interactable;
        set
        {
            base.Interactable = value;
            UpdateGreyScale(!value);
        }
    }

    /// <summary>
    /// Shows whether the pet is in the team. A pet just opened shows its state from the first frame; a change while the
    /// window stays open (<paramref name="eased"/>) fades one label into the other.
    /// </summary>
    public void UpdateData(bool isEquipped, bool eased = false)
    {
        this.isEquipped = isEquipped;
        if (eased)
        {
            Interactable = !isEquipped;
            UpdateUI(Interactable);
            return;
        }

        greyScaleSeq?.Kill();
        greyScaleSeq = null;
        base.Interactable = !isEquipped;
        ShowGreyAtOnce(isEquipped);
        if (canEquipCg.IsAlive()) canEquipCg.Alpha = isEquipped ? 0f : 1f;
        if (isEquipCg.IsAlive()) isEquipCg.Alpha = isEquipped ? 1f : 0f;
    }

    public void UpdateUI(bool canEquip)
    {
        greyScaleSeq?.Kill();
        var sequence = Tweens.Sequence();
        if (canEquipCg.IsAlive()) sequence.Join(canEquipCg.TweenAlpha(canEquip ? 1f : 0f, 0.5f));
        if (isEquipCg.IsAlive()) sequence.Join(isEquipCg.TweenAlpha(canEquip ? 0f : 1f, 0.5f));
        greyScaleSeq = sequence;
    }
}
