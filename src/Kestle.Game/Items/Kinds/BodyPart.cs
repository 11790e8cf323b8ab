namespace Kestle.Game.Items.Kinds;

/// <summary>The character's attachment points for apparel.</summary>
public enum BodyPart
{
    Head = 0,
    Face = 1,
    Body = 2,
    LeftHand = 3,
    RightHand = 4,
    Pelvis = 5,
    Root = 6,
}
