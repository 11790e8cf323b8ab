using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A data model finished a load attempt.</summary>
public readonly record struct DataModelWasLoaded(IDataModel dataModel) : IEvent;
