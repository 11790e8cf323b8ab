using Kestle.Content.Icons;
using Kestle.Content.Items;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Game.App.Startup;

namespace Kestle.Content.Settings;

/// <summary>The shared pictures: the currencies and pet inventory drawn as their items are, the course marks, and white gradients that screens tint.</summary>
internal static class SpritesAsset
{
    // Drawn at launch: the settings asset that holds them is built in one of the first frames of the start.
    private static readonly MadeAhead<SpritesSO> Ahead = new(Build);

    /// <summary>Starts drawing the pictures on a worker, for the first settings asset; called at launch.</summary>
    public static void DrawAhead() => Ahead.Start();

    /// <summary>The pictures for the settings asset: the ones drawn at launch the first time, afterwards drawn anew.</summary>
    public static SpritesSO ForAsset() => Ahead.Take();

    public static SpritesSO Build() => new()
    {
        Seed = ItemIconArt.Picture("Sprites/Seed", "Seed", "#3ECF6E"),
        KB = ItemIconArt.Picture("Sprites/KB", "KestleBuck"),
        KP = ItemIconArt.Picture("Sprites/KP", "KP"),
        Gold = ItemIconArt.Picture("Sprites/Gold", "Gold"),
        MissingItemIcon = ItemIconArt.Picture("Sprites/MissingItemIcon", "Missing", "#C9C4EE"),
        PetPetIcon = ItemIconArt.Picture("Sprites/PetPetIcon", "PetPet", "#39D0E8"),
        PetEquipmentIcon = ItemIconArt.Picture("Sprites/PetEquipmentIcon", "PetGear", "#FF5D73"),
        English_Course_Icon = Icon.Sprite(Icon.Book),
        Math_Course_Icon = Icon.Sprite(Icon.Sums),
        GradientBorder = Gradient("Border", """<radialGradient id="g" r="0.71"><stop offset="0.6" stop-color="#FFF" stop-opacity="0"/><stop offset="1" stop-color="#FFF"/></radialGradient>"""),
        GradientLinearLeft = Gradient("LinearLeft", """<linearGradient id="g" x1="0" x2="1" y1="0" y2="0"><stop offset="0" stop-color="#FFF"/><stop offset="1" stop-color="#FFF" stop-opacity="0"/></linearGradient>"""),
        GradientLinearBottom = Gradient("LinearBottom", """<linearGradient id="g" x1="0" x2="0" y1="1" y2="0"><stop offset="0" stop-color="#FFF"/><stop offset="1" stop-color="#FFF" stop-opacity="0"/></linearGradient>"""),
        GradientCenterHorizontal = Gradient("CenterHorizontal", """<linearGradient id="g" x1="0" x2="1" y1="0" y2="0"><stop offset="0" stop-color="#FFF" stop-opacity="0"/><stop offset="0.5" stop-color="#FFF"/><stop offset="1" stop-color="#FFF" stop-opacity="0"/></linearGradient>"""),
        GradientCenterVertical = Gradient("CenterVertical", """<linearGradient id="g" x1="0" x2="0" y1="0" y2="1"><stop offset="0" stop-color="#FFF" stop-opacity="0"/><stop offset="0.5" stop-color="#FFF"/><stop offset="1" stop-color="#FFF" stop-opacity="0"/></linearGradient>"""),
    };

    private static Sprite Gradient(string name, string definition) => Sprite.FromSvg(
        "Sprites/Gradient" + name,
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="64" height="64"><defs>{definition}</defs><rect width="64" height="64" fill="url(#g)"/></svg>""");
}
