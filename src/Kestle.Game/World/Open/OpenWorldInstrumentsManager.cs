using Kestle.Engine.Objects;
using Kestle.Game.Foundation;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.World.Island;

namespace Kestle.Game.World.Open;

/// <summary>The open world's bands and the loading of their songs; only what the bands ask of it so far.</summary>
public sealed class OpenWorldInstrumentsManager : ManagedBehaviour
{
    /// <summary>The bands of the open-world scene.</summary>
    [Authored] public List<SyncedInstrumentPropGroup> InstrumentGroups = [];

    /// <summary>The songs of every band are loaded.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The scene's manager, made when there is none.</summary>
    public static OpenWorldInstrumentsManager Get()
    {
        if (TryGetFirst(out OpenWorldInstrumentsManager manager)) return manager;
        NotBuilt.Reached("the open world's instruments");
        return new SceneObject(nameof(OpenWorldInstrumentsManager)).AddComponent<OpenWorldInstrumentsManager>();
    }
}
