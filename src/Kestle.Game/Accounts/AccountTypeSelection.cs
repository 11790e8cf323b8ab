using Kestle.Game.Data;

namespace Kestle.Game.Accounts;

/// <summary>One account type a new player may choose: its button, the mark shown while it is chosen, and whether it may be chosen at all.</summary>
public sealed class AccountTypeSelection : TypeChoice<AccountType>;
