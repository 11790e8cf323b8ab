/*
 * Hands the screen's name unchanged to AnalyticsReports.KeepAsync under "open_screen" and returns
 * that call's task as the reply.
 */
using Kestle.Server.Wire;

namespace Kestle.Server.Analytics;

/// <summary>Notes that the asker opened a screen.</summary>
[Action(300)]
public sealed class SendOpenScreenHandler : IActionHandler<OpenScreenRequest, Done>
{
    public Task<Done> HandleAsync(OpenScreenRequest request, ActionContext context) =>
        AnalyticsReports.KeepAsync(context, "open_screen", request.ScreenName);
}
