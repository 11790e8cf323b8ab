namespace Kestle.Game.Data;

/// <summary>A model with nothing to read: its contents are its asset's, and it is loaded as soon as it is asked to load.</summary>
public abstract class LocalDataModel<T> : DataModel<T> where T : LocalDataModel<T>;
