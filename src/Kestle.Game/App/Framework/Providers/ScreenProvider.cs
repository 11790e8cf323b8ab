namespace Kestle.Game.App.Framework.Providers;

/// <summary>A provider of screen definitions.</summary>
public abstract class ScreenProvider<T> : ProviderBase<T, IScreenDefinition> where T : ScreenProvider<T>;
