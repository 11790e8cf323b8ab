using Kestle.Engine.Objects;
using Kestle.Game.Arcade;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Sliders;

namespace Kestle.Game.Pets;

/// <summary>A pet's three stat bars, health, attack and luck, each scaled against the strongest pets and counting up to its number.</summary>
public sealed class PetStatsPanel : Component
{
    [Authored] internal PetStatUISlider? _healthSlider;
    [Authored] internal PetStatUISlider? _attackSlider;
    [Authored] internal PetStatUISlider? _luckSlider;

    /// <summary>Fills the bars from the pet's family; with <paramref name="fillSlider"/> every bar is full.</summary>
    public void Set(Pet pet, bool fillSlider)
    {
        if (pet.Family is not { } family)
        {
            Log.Error("PetStatsPanel Pet family is null");
            return;
        }

        // The bars are scaled under the buffed names: the configuration leaves any other name as it is, which filled
        // every bar for any stat of 1 or more.
        var config = PetBattleGame.GetConfig();
        Fill(_healthSlider, fillSlider ? 1f : Scaled(config, family.HP, "buffedHp"), pet.BaseHP);
        Fill(_attackSlider, fillSlider ? 1f : Scaled(config, family.Attack, "buffedAttack"), family.Attack);
        Fill(_luckSlider, fillSlider ? 1f : Scaled(config, family.Luck, "buffedLuck"), family.Luck);
    }

    private static float Scaled(Battle.Visuals.GameConfig? config, int value, string name) => config?.GetNormalizedPetStat(value, name) ?? 0f;

    private static void Fill(PetStatUISlider? slider, float target, int shown)
    {
        if (!slider.IsAlive()) return;
        slider.Value = target;
        slider.CurrentIntValue = (uint)Math.Max(shown, 0);
    }
}
