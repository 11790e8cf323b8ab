namespace Kestle.Server.Mailbox;

/// <summary>The read message ids joined by commas, and when they were last saved (Unix milliseconds, 0 for never).</summary>
public sealed record ReadMessagesReply(string MessageIds, long LastSavedAt);
