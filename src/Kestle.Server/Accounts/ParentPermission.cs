namespace Kestle.Server.Accounts;

/// <summary>The days that a child may play before a parent has confirmed the account.</summary>
public static class ParentPermission
{
    /// <summary>The grace period after sign-up, in days.</summary>
    public const int GraceDays = 30;

    /// <summary>Days of the grace period left on the server's clock, never below zero.</summary>
    public static int DaysLeft(Account account, long now)
    {
        var days = (int)((now - account.CreatedAt) / TimeSpan.FromDays(1).TotalMilliseconds);
        return Math.Max(0, GraceDays - days);
    }
}
