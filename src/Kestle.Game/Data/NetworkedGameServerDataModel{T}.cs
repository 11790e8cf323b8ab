namespace Kestle.Game.Data;

/// <summary>A model that its owner fills from the game server; no start-up phase loads it.</summary>
public abstract class NetworkedGameServerDataModel<T> : NetworkedDataModel<T> where T : NetworkedGameServerDataModel<T>
{
    public override LoadType LoadType => LoadType.Manual;
}
