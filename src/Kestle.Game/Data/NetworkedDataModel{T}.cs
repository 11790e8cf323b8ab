namespace Kestle.Game.Data;

/// <summary>The base of the models whose contents come over the network.</summary>
public abstract class NetworkedDataModel<T> : LocalDataModel<T> where T : NetworkedDataModel<T>
{
    public SerializationMethods SerializationType => SerializationMethods.JSON;
}
