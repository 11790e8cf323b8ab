using Kestle.Engine.Objects;
using Kestle.Game.Characters.Visuals;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>Characters that stand together in the item preview, one for each entry of a wearable's chain after its first.</summary>
public sealed class CharacterGrouping
{
    [Authored] public CharacterVisual[] visuals = [];
    [Authored] public Transform root = null!;
}
