/*
 * Turns a pet item's percentage bonuses into whole points for the pet the inventory widget shows,
 * and writes them to three lines of an item window. Awake subscribes to the window's OnItemSet and
 * also handles an item set before that, so the order of the two does not matter; OnDestroy drops
 * the subscription. Each item goes through OnItemSet, which ignores other kinds, to SetStats,
 * which has Bonus do the sums and Line show them.
 */
using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.App.Runners;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.Ui;
using Kestle.Game.Logging;

namespace Kestle.Game.Pets;

/// <summary>What a pet item would add to the shown pet's hit points, luck and attack: a line each, hidden when nothing.</summary>
public class PetInventoryItemInfoModalBuffStats : Component
{
    [Authored] internal Label? _hpText;
    [Authored] internal SceneObject? _hpContainer;
    [Authored] internal Label? _luckText;
    [Authored] internal SceneObject? _luckContainer;
    [Authored] internal Label? _atkText;
    [Authored] internal SceneObject? _atkContainer;
    [Authored] internal ItemModal? _itemModal;

    public void SetStats(PetInventoryItem item)
    {
        // A missing runner and a runner whose widget shows no pet both end here, and the lines
        // keep their last text.
        if (!PetInventoryRunner.Fetch(out var runner) || runner.Widget?.ShownPet is not { } pet)
        {
            Log.Error("PetInventoryRunner not found");
            return;
        }

        // The casts cut toward zero: 5 percent of a base of 110 is 5.5 and shows as +5, while 5
        // percent of 10 is 0.5, becomes 0 and hides its line.
        var (hp, luck, attack) = Bonus(item, pet);
        Line(_hpText, _hpContainer, hp);
        Line(_luckText, _luckContainer, luck);
        Line(_atkText, _atkContainer, attack);
    }

    /// <summary>The whole bonuses of <paramref name="item"/> on <paramref name="pet"/>'s base stats, each cut to a whole number.</summary>
    public static (int Hp, int Luck, int Attack) Bonus(PetInventoryItem item, Pet pet) =>
        ((int)(item.HpBonus / 100f * pet.BaseHP), (int)(item.LuckBonus / 100f * pet.BaseLuck), (int)(item.AtkBonus / 100f * pet.BaseAttack));

    private static void Line(Label? text, SceneObject? container, int value)
    {
        container?.SetActive(value != 0);
        if (value != 0 && text.IsAlive()) text!.Text = "+" + value.ToString(CultureInfo.InvariantCulture);
    }

    private void OnItemSet(Item item)
    {
        if (item is PetInventoryItem petItem) SetStats(petItem);
    }

    protected override void Awake()
    {
        if (!_itemModal.IsAlive()) return;
        _itemModal!.OnItemSet += OnItemSet;
        if (_itemModal.ShownItem is { } shown) OnItemSet(shown);
    }

    protected override void OnDestroy()
    {
        if (_itemModal.IsAlive()) _itemModal!.OnItemSet -= OnItemSet;
    }
}
