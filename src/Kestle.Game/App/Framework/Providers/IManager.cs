namespace Kestle.Game.App.Framework.Providers;

/// <summary>Marks a manager. The app's manager provider creates one object of every concrete class that implements it.</summary>
public interface IManager : IProvider;
