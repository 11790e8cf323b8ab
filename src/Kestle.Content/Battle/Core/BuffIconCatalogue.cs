using Kestle.Engine.Canvas;
using Kestle.Game.Battle.Screens;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Battle.Core;

/// <summary>
/// Which buffs a pet's panel shows and with what picture: the helps in green, the harms in red. "damage" and
/// "defence" stand in both lists, their sign choosing.
/// </summary>
public static class BuffIconCatalogue
{
    private static readonly Lazy<PetUIBuffIconDefinitions> Made = new(() => new PetUIBuffIconDefinitions
    {
        BuffIcons = new Dictionary<string, Sprite?>(StringComparer.Ordinal)
        {
            ["damage"] = Icon.Sprite(Icon.Hand),
            ["defence"] = Icon.Sprite(Icon.Shield),
            ["heal"] = Icon.Sprite(Icon.Heart),
            ["taunt"] = Icon.Sprite(Icon.Voice),
            ["critical"] = Icon.Sprite(Icon.Star),
            ["add-luck"] = Icon.Sprite(Icon.Seed),
        },
        DebuffIcons = new Dictionary<string, Sprite?>(StringComparer.Ordinal)
        {
            ["blind"] = Icon.Sprite(Icon.Eyes),
            ["damage"] = Icon.Sprite(Icon.Hand),
            ["defence"] = Icon.Sprite(Icon.Shield),
            ["shrink"] = Icon.Sprite(Icon.Body),
            ["dot"] = Icon.Sprite(Icon.Drop),
            ["stun"] = Icon.Sprite(Icon.Ring),
        },
    });

    public static PetUIBuffIconDefinitions Definitions => Made.Value;
}
