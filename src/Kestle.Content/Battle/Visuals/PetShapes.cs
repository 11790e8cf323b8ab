namespace Kestle.Content.Battle.Visuals;

/// <summary>What a family's pets are made of: a body plan that the models grow from, evolution by evolution.</summary>
public enum PetPlan
{
    Pup,
    Fox,
    Drake,
    Fish,
    Turtle,
    Whale,
    Bud,
    Cactus,
    Bear,
    Rabbit,
    Owl,
    Kite,
    Toadstool,
}

/// <summary>The ears, horns or fins a head carries.</summary>
public enum PetEars
{
    None,
    Pointy,
    Long,
    Round,
    Horns,
    Fins,
    Leaves,
    Tufts,
    Fox,
}

/// <summary>What a pet has behind it.</summary>
public enum PetTail
{
    None,
    Short,
    Bushy,
    Fin,
    Spiky,
    Streamers,
    Fluke,
}

/// <summary>
/// One family's body plan: how wide, tall and deep its body and head are (radii in units), how round (1 a ball, lower a
/// block), its ears and tail, how many feet it stands on (none for a floater), whether it grows wings as it evolves,
/// and the family's own colours of its element, which the game's element colours replace.
/// </summary>
public sealed record PetShape(
    PetPlan Plan,
    (float X, float Y, float Z) Body,
    (float X, float Y, float Z) Head,
    float Roundness,
    PetEars Ears,
    PetTail Tail,
    int Feet,
    bool Wings,
    string Primary,
    string Secondary,
    string Accent);
