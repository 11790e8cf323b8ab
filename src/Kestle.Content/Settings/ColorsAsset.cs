/*
 * Fills a ColorsSO with the colours the game looks up by name, rarity, pet element or gradient
 * name. Build is the way in and writes the keyed tables itself, while Named supplies the long list
 * of single colours. Entries that refer to Palette follow the look when it changes; those given as
 * hex text stay as they are and have to be changed by hand. The names in Named's rows come from
 * the static import of ColorName.
 */
using Kestle.Content.Kit;
using Kestle.Engine.Mathematics;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle;
using Kestle.Game.Items;
using static Kestle.Game.App.Startup.ColorName;

namespace Kestle.Content.Settings;

/// <summary>The shared palette, drawn from the look's colours: every named colour, rarity and pet element has one.</summary>
internal static class ColorsAsset
{
    /// <summary>
    /// Every call makes a new object. The skill colours and course gradients carry no key, so only
    /// their position tells them apart: insert in the middle and the later ones shift. Both begin
    /// with the same four families, Go, Help, Chosen and Reward. In a generic gradient the order of
    /// the two colours matters: OrangeToYellow and YellowToOrange hold the same pair swapped.
    /// </summary>
    public static ColorsSO Build() => new()
    {
        colors = [.. Named()],
        rarityColors =
        [
            new(Rarity.Common, Hex("#8FA3B8")),
            new(Rarity.Rare, Palette.Help.Face),
            new(Rarity.Epic, Palette.Chosen.Face),
            new(Rarity.Legendary, Palette.Reward.Face),
            new(Rarity.None, Hex("#C9C4EE")),
        ],
        petElementColors =
        [
            new(PetElement.None, Hex("#C9C4EE")),
            new(PetElement.Fire, Hex("#FF7A45")),
            new(PetElement.Grass, Palette.Grass),
            new(PetElement.Electric, Hex("#FFD93D")),
            new(PetElement.Water, Palette.Help.Face),
            new(PetElement.White, Hex("#F4F1FF")),
        ],
        skillColors = [Palette.Go.Face, Palette.Help.Face, Palette.Chosen.Face, Palette.Reward.Face, Palette.Leave.Face, Palette.Knowledge],
        courseEntryGradients =
        [
            new(Palette.Go.Face, Palette.Go.Lip),
            new(Palette.Help.Face, Palette.Help.Lip),
            new(Palette.Chosen.Face, Palette.Chosen.Lip),
            new(Palette.Reward.Face, Palette.Reward.Lip),
        ],
        genericGradients =
        [
            // The host's Play: a face a little lighter at its top, as a slab's face under its highlight.
            new(GradientName.LightGreenToDark, new(Hex("#5FDC88"), Palette.Go.Face)),
            new(GradientName.OrangeToYellow, new(Hex("#FF9F43"), Palette.Reward.Face)),
            new(GradientName.OrangeToGold, new(Hex("#FF9F43"), Palette.Reward.Lip)),
            new(GradientName.BrightOrangeToGold, new(Hex("#FFB23F"), Palette.Reward.Lip)),
            new(GradientName.YellowToOrange, new(Palette.Reward.Face, Hex("#FF9F43"))),
            new(GradientName.LightBlueToSemiLightBlue, new(Palette.SkyBottom, Palette.SkyTop)),
            new(GradientName.VoiletToLilac, new(Palette.Chosen.Face, Hex("#B9A8FF"))),
            new(GradientName.CyanToLightBlue, new(Palette.Knowledge, Palette.SkyTop)),
            new(GradientName.GreyToLightGrey, new(Hex("#9C98B8"), Hex("#E4E2F0"))),
        ],
    };

    /// <summary>
    /// One row for each name; a new ColorName needs its row added here. Go by the value and not the
    /// name, since Tawny is white and ChelseaGemAlpha is the ink colour. Several names share one
    /// source: Yellow and Mustard both take the Reward face, so changing that recolours both.
    /// BlueZodiacAlpha is written in components because it is see-through, at 0.6 alpha.
    /// </summary>
    private static IEnumerable<ColorsSO.NamedColor> Named()
    {
        (ColorName Name, Color Color)[] table =
        [
            (Green, Palette.Go.Face), (DeepGreen, Palette.Go.Lip), (LightGreen, Palette.Grass), (KellyGreen, Hex("#4CBB17")),
            (PaleGreen, Hex("#C8F2B0")), (ForestGreen, Hex("#2E8B57")), (MintGreen, Hex("#98F5C8")),
            (Blue, Palette.Help.Face), (BabyBlue, Hex("#A9DBFF")), (DeepBlue, Palette.Help.Lip), (RichBlue, Hex("#2D6CDF")),
            // Washed blue numbers the season pass tiers not reached yet, on the track's pale circles: dark enough to read there.
            (DarkBlue, Hex("#1D3A8A")), (BluerBlue, Hex("#3D7BFF")), (WashedBlue, Hex("#4F6CA8")), (CyanBlue, Palette.Knowledge),
            (CyanBlueAzure, Hex("#4DA3FF")), (BlueZodiacAlpha, new Color(0.17f, 0.14f, 0.34f, 0.6f)), (KREntryBlue, Hex("#5AB8FF")),
            (Red, Palette.Leave.Face), (PastelRuby, Hex("#F7768E")), (CharmPink, Hex("#F4A7C0")),
            (GreyBlue, Hex("#8E9CC2")), (Grey, Hex("#9C98B8")), (LightGrey, Hex("#E4E2F0")), (MidGrey, Hex("#BDB9D4")), (DarkGrey, Hex("#5E5A7A")),
            (Yellow, Palette.Reward.Face), (Gold, Palette.Reward.Lip), (BrightGold, Hex("#FFD700")), (LightGold, Hex("#FFE58A")),
            // A quest's bar: sand under the reward colour's fill, its count in white on a dark outline as the look writes
            // on colour, "Completed" included.
            (Citrine, Hex("#E4D00A")), (Blond, Palette.Sand), (Cream, Hex("#FFF8EC")),
            (Orange, Hex("#FF9F43")), (DarkOrange, Hex("#E8741E")), (Mustard, Palette.Reward.Face), (Coral, Hex("#FF7F6B")),
            (ChelseaGemAlpha, Palette.Ink), (Tawny, Color.White),
            (Purple, Palette.Chosen.Face), (VioletBlue, Palette.Chosen.Lip), (Violet, Hex("#8F5CE7")), (BrightLilac, Hex("#D6A4FF")),
            (HudNotificationColor, Palette.Leave.Face),
            (FreeUncompletedQuestText, Palette.Ink), (FreeUncompletedQuestBg, Palette.Quiet.Face),
            (FreeCompletedQuestText, Color.White), (FreeCompletedQuestBg, Palette.Go.Face),
            (PremiumUncompletedQuestText, Palette.Ink), (PremiumUncompletedQuestBg, Hex("#FFF1C2")),
            (PremiumCompletedQuestText, Color.White), (PremiumCompletedQuestBg, Palette.Reward.Lip),
        ];
        // Select runs only when the result is read, which Build does once by spreading it into its
        // list; the order of the table is kept.
        return table.Select(entry => new ColorsSO.NamedColor(entry.Name, entry.Color));
    }

    /// <summary>
    /// Shortens the rows above; reading the text is left to Color.Hex.
    /// </summary>
    private static Color Hex(string hex) => Color.Hex(hex);
}
