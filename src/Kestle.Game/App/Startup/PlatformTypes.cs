namespace Kestle.Game.App.Startup;

/// <summary>The kind of device the game runs on.</summary>
public enum PlatformTypes
{
    Mobile = 0,
    Desktop = 1,
}
