namespace Kestle.Game.Characters.Visuals;

/// <summary>A place on an avatar's body where apparel is worn.</summary>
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
