namespace Kestle.Game.App.Framework.Providers;

/// <summary>A provider of settings assets.</summary>
public abstract class SOProvider<T> : ProviderBase<T, SOBase> where T : SOProvider<T>;
