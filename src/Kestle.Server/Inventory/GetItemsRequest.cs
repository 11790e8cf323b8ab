namespace Kestle.Server.Inventory;

/// <summary>Item ids joined by commas.</summary>
public sealed record GetItemsRequest(string ItemIds)
{
    /// <summary>The most ids that one request may ask for.</summary>
    public const int MaxIds = 500;

    public IReadOnlyList<string> Ids => ItemIds.Split(',', StringSplitOptions.TrimEntries);
}
