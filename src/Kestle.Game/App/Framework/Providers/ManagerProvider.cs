namespace Kestle.Game.App.Framework.Providers;

/// <summary>A provider of managers.</summary>
public abstract class ManagerProvider<T> : ProviderBase<T, IManager> where T : ManagerProvider<T>;
