/*
 * Draws a reward cell in one of two looks, picked by which Set overload is called. The short
 * overload shows a plain amount with the header hidden; the long one shows progress towards a
 * total under a "+N" header in the counted-reward colours. Both mark an extra reward first, then
 * settle the header, and only then await the base Set, so the frame is already right while that
 * runs. ResetToDefault takes the crown away and shrinks the cell to nothing.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// A reward cell with a coloured header: a crown and gold frame mark an extra reward, which every player receives,
/// and a "+N" header tells how much of a counted reward this battle added.
/// </summary>
public sealed class PremiumRewardContainer : ItemContainerSimple
{
    [Authored] internal Image? _crownIconImage;
    [Authored] internal Graphic? _outline;
    [Authored] internal Graphic? _outlineSide;
    [Authored] internal Graphic? _headerBg;
    [Authored] internal Graphic? _headerSide;
    [Authored] internal Button? onContainerClickButton;
    [Authored] internal RectTransform? _fullscreenIconContainer;
    [Authored] internal Color _premiumOutlineColor = Color.Hex("#FFC933");
    [Authored] internal Color _premiumHeaderBgColor = Color.Hex("#FFE08A");
    [Authored] internal Color _premiumSideColor = Color.Hex("#C98A00");
    [Authored] internal RectTransform? _headerParent;
    [Authored] internal Label? _headerText;
    [Authored] internal Graphic? _headerGraphic;
    [Authored] internal Graphic? _headerTriangleGraphic;
    [Authored] internal Color _rewardFullOutlineColor = Color.Hex("#3ECF6E");
    [Authored] internal Color _rewardFullHeaderBgColor = Color.Hex("#2FA356");
    [Authored] internal Color _rewardFullSideColor = Color.Hex("#1F7A45");

    public bool ShowsCrown => _crownIconImage.IsAlive() && _crownIconImage!.Enabled;

    public bool ShowsHeader => _headerParent.IsAlive() && _headerParent!.SceneObject.ActiveSelf;

    public bool ShowsHeaderTriangle => _headerTriangleGraphic.IsAlive() && _headerTriangleGraphic!.SceneObject.ActiveSelf;

    public string HeaderText => _headerText.IsAlive() ? _headerText!.Text : "";

    public async Task Set(ItemID itemId, bool isPremiumReward, int amount)
    {
        MarkPremium(isPremiumReward);
        if (_headerParent.IsAlive()) _headerParent!.SceneObject.SetActive(false);
        await base.Set(itemId, amount, -1);
    }

    /// <summary>
    /// Order matters: the premium mark paints gold first, then UpdateForBattlePoint repaints the
    /// same four frame parts, so an extra counted reward keeps its crown but wears the counted
    /// colours. 10 of 10 is full and 7 of 10 is not; a total of -1 is never full, even if the
    /// current amount is -1 too.
    /// </summary>
    public async Task Set(ItemID itemId, bool isPremiumReward, int currentAmount, int totalAmount, int rewardedAmount)
    {
        MarkPremium(isPremiumReward);
        UpdateForBattlePoint(rewardedAmount, totalAmount != -1 && totalAmount == currentAmount);
        await base.Set(itemId, currentAmount, totalAmount);
    }

    public void SetPremiumIconStatus()
    {
        if (_crownIconImage.IsAlive()) _crownIconImage!.Enabled = true;
        Paint(_outline, _premiumOutlineColor);
        Paint(_outlineSide, _premiumSideColor);
        Paint(_headerSide, _premiumSideColor);
        Paint(_headerBg, _premiumHeaderBgColor);
    }

    /// <summary>
    /// An amount of zero or less hides the header, though its text is still written. The triangle
    /// stands only while the reward is not full.
    /// </summary>
    public void UpdateForBattlePoint(int rewardedAmount, bool isFull)
    {
        if (_headerParent.IsAlive()) _headerParent!.SceneObject.SetActive(rewardedAmount > 0);
        if (_headerTriangleGraphic.IsAlive()) _headerTriangleGraphic!.SceneObject.SetActive(!isFull);
        if (_headerText.IsAlive())
        {
            _headerText!.Text = "+" + rewardedAmount.ToString(CultureInfo.InvariantCulture);
            _headerText.OutlineColor = _rewardFullSideColor;
        }
        Paint(_headerGraphic, _rewardFullOutlineColor);
        Paint(_headerTriangleGraphic, _rewardFullOutlineColor);
        Paint(_outline, _rewardFullOutlineColor);
        Paint(_headerBg, _rewardFullOutlineColor);
        Paint(_outlineSide, _rewardFullSideColor);
        UpdateLableColor(_rewardFullSideColor);
        Paint(_headerSide, _rewardFullHeaderBgColor);
    }

    /// <summary>
    /// Zeroes x and y but keeps z, so the cell is invisible until something scales it up again;
    /// frame colours are left alone. Because it is declared new, a call through a variable of the
    /// base type does not reach it.
    /// </summary>
    public new void ResetToDefault()
    {
        if (_crownIconImage.IsAlive()) _crownIconImage!.Enabled = false;
        if (_fullscreenIconContainer.IsAlive()) _fullscreenIconContainer!.SceneObject.SetActive(false);
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(0f, 0f, scale.Z);
    }

    /// <summary>
    /// False changes nothing, so a crown shown earlier goes away only through ResetToDefault. True
    /// also stops the cell's button from answering presses.
    /// </summary>
    private void MarkPremium(bool isPremiumReward)
    {
        if (!isPremiumReward) return;
        if (onContainerClickButton.IsAlive()) onContainerClickButton!.Interactable = false;
        SetPremiumIconStatus();
    }

    private static void Paint(Graphic? graphic, Color color)
    {
        if (graphic.IsAlive()) graphic!.Color = color;
    }
}
