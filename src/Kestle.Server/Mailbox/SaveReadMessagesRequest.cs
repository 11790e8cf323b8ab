namespace Kestle.Server.Mailbox;

/// <summary>Every message id the player has read, joined by commas.</summary>
public sealed record SaveReadMessagesRequest(string MessageIds);
