namespace Kestle.Game.Shop.LiveOps;

/// <summary>What a message's content offers to do: its links become the message's buttons, and none when it says it has none.</summary>
public sealed record MailboxAction
{
    public MailboxAction(bool hasLinks, List<Link>? links, Url? url, bool hasUrl)
    {
        this.hasLinks = hasLinks;
        this.links = hasLinks ? links ?? [] : [];
        this.url = url;
        this.hasUrl = hasUrl;
    }

    public bool hasLinks { get; }

    public List<Link> links { get; }

    public Url? url { get; }

    public bool hasUrl { get; }
}
