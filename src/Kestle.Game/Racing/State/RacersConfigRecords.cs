namespace Kestle.Game.Racing.State;

/// <summary>The racing mode's settings.</summary>
public sealed class KestleRacersConfig
{
    public string _tutorialUrl = "";
}

/// <summary>A race room's settings.</summary>
public sealed class KestleRacersRoomConfig
{
    public string _roomCode = "";
}

/// <summary>The render layers of the race scene's rides, normally and in the foreground.</summary>
public sealed class RacersSceneConfig
{
    public string _defaultRideMask = "Default";
    public string _foregroundRideMask = "Transparent FX";
}

/// <summary>A racing rank's badge: its item, the points where each title begins, and the titles.</summary>
public sealed class RacersConfigRanksBadge
{
    public string _name = "";
    public string _itemId = "";
    public int[] _points = [];
    public string[] _titles = [];
}
