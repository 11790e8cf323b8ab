using Kestle.Engine.Assets;
using Kestle.Engine.Frames;
using Kestle.Game.Battle;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Pets;

/// <summary>The picture of each element, under the key the pet configuration names for it: a flame, a drop, a leaf, a bolt.</summary>
public static class PetElementIcons
{
    private static readonly (PetElement Element, string Icon)[] Pictures =
    [
        (PetElement.Fire, Icon.ElementFire),
        (PetElement.Water, Icon.ElementWater),
        (PetElement.Grass, Icon.ElementGrass),
        (PetElement.Electric, Icon.ElementElectric),
    ];

    /// <summary>The asset key of an element's picture.</summary>
    public static string Key(PetElement element) => "PetElements/" + element;

    [StartHook(StartPhase.Earliest)]
    internal static void Register()
    {
        foreach (var (element, icon) in Pictures)
        {
            if (!AssetCatalog.Contains(Key(element))) AssetCatalog.Register(Key(element), () => Icon.Sprite(icon));
        }
    }
}
