using Kestle.Engine.Diagnostics;

namespace Kestle.Engine.Objects;

/// <summary>The destruction token of one object or component: made on first use, fired once when it is destroyed.</summary>
internal sealed class DestructionSignal
{
    private CancellationTokenSource? source;

    public bool HasFired { get; private set; }

    public CancellationToken Token
    {
        get
        {
            if (HasFired) return new CancellationToken(true);
            source ??= new CancellationTokenSource();
            return source.Token;
        }
    }

    /// <summary>Fires the token; a failing callback is logged against <paramref name="owner"/> and the rest still run.</summary>
    public void Fire(string owner)
    {
        HasFired = true;
        if (source is null) return;
        try
        {
            source.Cancel();
        }
        catch (AggregateException failure)
        {
            EngineLog.Exception(failure, $"A destruction callback of {owner} failed");
        }
    }
}
