namespace Kestle.Game.Data;

/// <summary>The interface of data models; only what other code names so far is here.</summary>
public interface IDataModel;
