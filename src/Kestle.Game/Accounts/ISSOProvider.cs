namespace Kestle.Game.Accounts;

/// <summary>Marks a single sign-on provider.</summary>
public interface ISSOProvider;
