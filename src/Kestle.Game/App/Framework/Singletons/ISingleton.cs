namespace Kestle.Game.App.Framework.Singletons;

/// <summary>Marks a type that keeps one shared object.</summary>
public interface ISingleton;
