using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;

namespace Kestle.Game.App.Startup;

/// <summary>Pictures that many screens share: the currencies, the missing-item picture, the pet inventory's, the courses' and soft gradients.</summary>
public class SpritesSO : SOBase
{
    [Authored] public Sprite? Seed;
    [Authored] public Sprite? KB;
    [Authored] public Sprite? KP;
    [Authored] public Sprite? Gold;

    /// <summary>Shown for an item whose own picture cannot be had.</summary>
    [Authored] public Sprite? MissingItemIcon;

    [Authored] public Sprite? PetPetIcon;
    [Authored] public Sprite? PetEquipmentIcon;
    [Authored] public Sprite? English_Course_Icon;
    [Authored] public Sprite? Math_Course_Icon;
    [Authored] public Sprite? GradientBorder;
    [Authored] public Sprite? GradientLinearLeft;
    [Authored] public Sprite? GradientLinearBottom;
    [Authored] public Sprite? GradientCenterHorizontal;
    [Authored] public Sprite? GradientCenterVertical;
}
