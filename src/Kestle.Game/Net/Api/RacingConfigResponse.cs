using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>The racing configuration under "metadata", and the tickets the child holds under "items".</summary>
public sealed class RacingConfigResponse(bool success, RacingConfigResponse.Settings? metadata, List<ServerItem>? items) : Response(success)
{
    public Settings? metadata = metadata;
    public List<ServerItem>? items = items;

    /// <summary>The ticket item, the milliseconds until the tickets are given again, how many, and the tutorial video.</summary>
    public sealed class Settings(string? currency_item, long reset_time_left, int total_tickets, string? tutorial_video)
    {
        public string? currency_item = currency_item;
        public long reset_time_left = reset_time_left;
        public int total_tickets = total_tickets;
        public string? tutorial_video = tutorial_video;
    }
}
