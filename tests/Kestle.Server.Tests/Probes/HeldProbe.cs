using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Probes;

/// <summary>Answers before log-in once a test lets it, as a log-in waits for its password's hash.</summary>
[Action(90050, BeforeLogIn = true)]
public sealed class HeldProbe : IActionHandler<NoData, Done>
{
    private static TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private static TaskCompletionSource _reached = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Done once a request has come and waits.</summary>
    public static Task Reached => _reached.Task;

    public static void Reset()
    {
        _release = new(TaskCreationOptions.RunContinuationsAsynchronously);
        _reached = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    public static void Release() => _release.TrySetResult();

    public async Task<Done> HandleAsync(NoData request, ActionContext context)
    {
        _reached.TrySetResult();
        await _release.Task;
        return Done.Instance;
    }
}
