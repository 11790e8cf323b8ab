namespace Kestle.Game.Data;

/// <summary>How a user's credentials were obtained; stored as its number.</summary>
public enum AuthenticationOption
{
    UNKNOWN = 0,
    GOOGLE = 1,
    ICLOUD = 2,
    CLEVER = 3,
    USERNAME_PASSWORD = 4,
    QR_CODE = 5,
    TOKEN = 6,
}
