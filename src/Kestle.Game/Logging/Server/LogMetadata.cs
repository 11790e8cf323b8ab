using Kestle.Game.Foundation.Json;

namespace Kestle.Game.Logging.Server;

/// <summary>
/// One record of an upload's context: it prepares its JSON members once (it may have to wait for what it reads to
/// exist) and hands out the same members afterwards; their values are read at every write.
/// </summary>
public abstract class LogMetadata
{
    public bool IsPrepared { get; set; }

    /// <summary>Builds the record's members and answers whether it could.</summary>
    public abstract bool Prepare();

    public abstract IJsonField[] GetFields();

    public bool TryPrepare(bool force)
    {
        if (IsPrepared && !force) return true;
        IsPrepared = Prepare();
        return IsPrepared;
    }
}
