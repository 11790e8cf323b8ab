namespace Kestle.Game.Accounts;

/// <summary>One way a parent may sign up: its button and the mark shown while it is chosen.</summary>
public sealed class SignupTypeSelection : TypeChoice<SSOType>;
