namespace Kestle.Server.Wire;

/// <summary>The three WebSocket endpoints; the numbers are the game's network ids.</summary>
public enum Network
{
    Main = 0,
    Race = 1,
    World = 2,
}
