namespace Kestle.Game.App.Framework.Providers;

/// <summary>An item that holds one area of the app's or the user's data and fills it when its provider loads.</summary>
public interface IDataBase : IProvider
{
    /// <summary>True when the data base has loaded its data.</summary>
    Task<bool> Load(CancellationToken cancellationToken);
}
