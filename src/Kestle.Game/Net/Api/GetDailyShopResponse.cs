namespace Kestle.Game.Net.Api;

/// <summary>The outcome of a daily shop request.</summary>
public class GetDailyShopResponse(bool success) : Response(success);
