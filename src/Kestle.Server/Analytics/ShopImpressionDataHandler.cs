using System.Globalization;
using Kestle.Server.Wire;

namespace Kestle.Server.Analytics;

/// <summary>Notes that the asker's shop was shown; the time kept is the server's, the game's own is kept beside it.</summary>
[Action(21000)]
public sealed class ShopImpressionDataHandler : IActionHandler<ShopImpressionRequest, Done>
{
    public Task<Done> HandleAsync(ShopImpressionRequest request, ActionContext context) =>
        AnalyticsReports.KeepAsync(
            context,
            "shop_impression",
            string.Create(CultureInfo.InvariantCulture, $"{request.ShopData.TypeId}/{request.ShopData.Version}@{request.ShopData.Timestamp}"));
}
