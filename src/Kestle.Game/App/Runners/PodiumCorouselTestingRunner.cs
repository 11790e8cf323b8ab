using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;

namespace Kestle.Game.App.Runners;

/// <summary>A developer scene's runner for a podium carousel, which its scene drives; a reload cancels the one before.</summary>
public sealed class PodiumCorouselTestingRunner : RunnerBase<PodiumCorouselTestingRunner>
{
    [Authored] public string[] playerIds = [];

    private CancellationTokenSource? cts;

    /// <summary>The token of the current reload.</summary>
    internal CancellationToken CurrentToken => cts?.Token ?? CancellationToken.None;

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        Reload().Forget("reloading the podium carousel");
        return ran;
    }

    public Task Reload()
    {
        if (!EngineUtils.IsTokenInvalidOrCancelled(cts)) EngineUtils.CancelToken(ref cts);
        cts = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        return Task.CompletedTask;
    }

    public void ReloadSpecifiedUser() => Reload().Forget("reloading the podium carousel");
}
