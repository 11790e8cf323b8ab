namespace Kestle.Game.Media.Audio;

/// <summary>One of the three factors of a player's volume.</summary>
public enum VolumeType
{
    Global = 0,
    Master = 1,
    Active = 2,
}
