namespace Kestle.Game.Shop.LiveOps;

/// <summary>One element of a message's "content", read only while the message is read.</summary>
public sealed record Content(Media? media, Message? message, string? key, Title? title, Icon? icon, MailboxAction? action);
