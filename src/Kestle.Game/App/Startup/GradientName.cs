/*
 * Numbers the palette's gradients explicitly; GenericGradient pairs one of these names with its
 * two colours.
 */
namespace Kestle.Game.App.Startup;

/// <summary>The named gradients of the palette.</summary>
public enum GradientName
{
    LightGreenToDark = 100,
    OrangeToYellow = 200,
    OrangeToGold = 201,
    BrightOrangeToGold = 202,
    YellowToOrange = 203,
    LightBlueToSemiLightBlue = 400,
    VoiletToLilac = 401,
    CyanToLightBlue = 450,
    GreyToLightGrey = 1000,
}
