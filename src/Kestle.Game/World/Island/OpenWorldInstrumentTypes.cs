namespace Kestle.Game.World.Island;

/// <summary>The instruments of a band; each plays its own part of the band's song.</summary>
public enum OpenWorldInstrumentTypes
{
    None = 0,
    Guitar = 1,
    Bass = 2,
    Drums = 3,
    Saxophone = 4,
    Keys = 5,
    Ukulele = 6,
}
