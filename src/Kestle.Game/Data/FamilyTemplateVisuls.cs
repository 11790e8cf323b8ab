using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Data;

/// <summary>The model of one pet family as a list of pet windows shows it.</summary>
public record FamilyTemplateVisuls(ItemID familyId, PetVisuals? petVisuals);
