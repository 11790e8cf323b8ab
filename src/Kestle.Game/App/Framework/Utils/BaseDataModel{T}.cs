using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Data;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>A data model with a typed access point to its registered instance.</summary>
/// <typeparam name="T">The deriving model itself.</typeparam>
public abstract class BaseDataModel<T> : BaseDataModel where T : BaseDataModel<T>, IDataModel
{
    /// <summary>A model that content may name to stand in for this one where the registered one is wanted but absent.</summary>
    [Authored] internal T? fallbackInstance;

    /// <summary>The registered global model of exactly this class, or null.</summary>
    public static T? Instance => GlobalDataProvider.GetModel<T>();
}
