namespace Kestle.Game.Arcade.Pillar;

/// <summary>The kinds of pillar; a pillar's kind travels with its landing.</summary>
public enum PillarType
{
    Normal1 = 0,
    Normal2 = 1,
    Normal3 = 2,
    Moving = 3,
    RefillStation = 4,
}
