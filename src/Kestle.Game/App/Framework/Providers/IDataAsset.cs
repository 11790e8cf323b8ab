namespace Kestle.Game.App.Framework.Providers;

/// <summary>Marks a settings asset that takes part in providing.</summary>
public interface IDataAsset : IProvider;
