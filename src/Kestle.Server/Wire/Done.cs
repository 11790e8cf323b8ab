namespace Kestle.Server.Wire;

/// <summary>The reply of an action that reports its outcome only: the message holds "success" and no more.</summary>
public sealed record Done
{
    public static Done Instance { get; } = new();
}
