using Kestle.Engine.Assets;

namespace Kestle.Game.Data;

/// <summary>A model whose contents are the asset itself; it is loaded as soon as it is asked to load.</summary>
public abstract class StaticDataModel<T> : DataModel<T> where T : StaticDataModel<T>
{
    /// <summary>The content asset the model is copied from; none for a model that is its own content.</summary>
    public virtual AssetReference? AssetReference => null;

    /// <summary>Copies the given model's authored fields into this one.</summary>
    public virtual void ApplyModel(T model) => AuthoredFieldsJson.Overwrite(this, AuthoredFieldsJson.Write(model));
}
