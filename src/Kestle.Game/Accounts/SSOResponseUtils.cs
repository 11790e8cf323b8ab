using Kestle.Game.Data;

namespace Kestle.Game.Accounts;

/// <summary>Prepares what a single sign-on provider told for an account of the server.</summary>
public static class SSOResponseUtils
{
    /// <summary>
    /// Missing names and e-mail become empty texts. A student keeps no e-mail and only the first letter of the last
    /// name, so that a child's account holds no more of the child than the class needs.
    /// </summary>
    public static SSOResponse Sanitize(SSOResponse response, AccountType accountType)
    {
        var first = response.firstName ?? "";
        var last = response.lastName ?? "";
        var email = response.email ?? "";
        if (accountType == AccountType.STUDENT)
        {
            email = "";
            last = last.Length > 0 ? last[..1] : "";
        }

        return response with { firstName = first, lastName = last, email = email };
    }
}
