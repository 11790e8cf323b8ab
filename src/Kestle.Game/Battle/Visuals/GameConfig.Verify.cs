using System.Globalization;
using System.Text;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Arcade;
using Kestle.Game.Items;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Visuals;

public partial class GameConfig
{
    /// <summary>
    /// A developer check of every family of the configuration in use, run in the background: for each evolution (the
    /// first only for the computer's families, three for the player's) whether its icon carries pet visuals and its
    /// model template a battle pet. The report is logged at Info as "Validate : ".
    /// </summary>
    public void VerifyFamilies() => Verify().Forget("Verifying the pet families");

    private static async Task Verify()
    {
        var report = new StringBuilder();
        foreach (var family in PetBattleGame.GetConfig()?.Families.Values ?? Enumerable.Empty<FamilyType>())
        {
            var lines = new StringBuilder();
            var evolutions = family.IsNPC ? 1 : 3;
            for (var evolution = 0; evolution < evolutions; evolution++)
            {
                lines.Append(family.ID).Append(',').Append(family.DisplayName).Append(',')
                    .Append((evolution + 1).ToString(CultureInfo.InvariantCulture)).Append(',');
                var address = family.GetIconAddress(evolution);
                lines.Append(await ItemIcons.GetIcon(address) switch
                {
                    null => NotLoaded(address) + ",",
                    { Template: { } icon } when icon.GetComponent<PetVisuals>().IsAlive() => "Verified,",
                    _ => "Not Pet Visuals,",
                });

                // A family with fewer evolutions than checked has no template there; that is reported, not thrown.
                var template = evolution < family.Visuals.Count ? await family.GetTemplate(evolution, CancellationToken.None) : null;
                lines.Append(template switch
                {
                    null => NotLoaded(evolution < family.Visuals.Count ? family.GetTemplateAddress(evolution) : null) + "\n",
                    _ when template.GetComponent<PetObject>().IsAlive() => "Verified\n",
                    _ => "Not Pet PetObject\n",
                });
            }

            report.Append(lines);
        }

        Log.Info("Validate : " + report);
    }

    private static string NotLoaded(string? address) => $"{address ?? "(no address)"} did not load";
}
