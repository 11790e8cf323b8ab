namespace Kestle.Game.Accounts;

/// <summary>A way of signing in as the player sees it; its names stand in screen headers.</summary>
public enum SSOType
{
    Email = 0,
    Google = 1,
    Apple = 2,
    Clever = 3,
}
