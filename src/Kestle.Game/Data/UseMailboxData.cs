using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of using the mailbox.</summary>
public class UseMailboxData : ControllerActionData<UseMailbox>;
