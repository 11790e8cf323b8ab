/*
 * Writes a pet's buffed hit points, attack and luck to three labels, as they stand at the moment
 * of the call. Nothing here listens for changes, so PetInventoryWidget calls Set again when the
 * pet's equipment changes.
 */
using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Pets;

/// <summary>The three battle stats of the pet inventory's pet, with what it wears.</summary>
public class PetInventoryStatsPanel : Component
{
    [Authored] internal Label? _hpText;
    [Authored] internal Label? _attackText;
    [Authored] internal Label? _luckText;

    public void Set(Pet pet)
    {
        if (_hpText.IsAlive()) _hpText!.Text = pet.BuffedHP.ToString(CultureInfo.InvariantCulture);
        if (_attackText.IsAlive()) _attackText!.Text = pet.BuffedAttack.ToString(CultureInfo.InvariantCulture);
        if (_luckText.IsAlive()) _luckText!.Text = pet.BuffedLuck.ToString(CultureInfo.InvariantCulture);
    }

    public void PreInitialize(Pet pet) => Set(pet);
}
