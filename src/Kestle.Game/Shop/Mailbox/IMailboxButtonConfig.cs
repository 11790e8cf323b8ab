using Kestle.Engine.Mathematics;

namespace Kestle.Game.Shop.Mailbox;

/// <summary>How a mailbox message's button looks and where it leads.</summary>
public interface IMailboxButtonConfig
{
    string Text { get; }

    /// <summary>The link the button opens, through the game's deep links; none for a button without one.</summary>
    string? URL { get; }

    /// <summary>The name of the button type that shows it.</summary>
    string ButtonType { get; }

    Color TextColor { get; }
}
