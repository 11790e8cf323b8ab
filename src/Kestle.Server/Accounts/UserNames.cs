using Kestle.Server.Names;
using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>User names that the server proposes: the first name's letters, the last initial and a number.</summary>
public static class UserNames
{
    /// <summary>A well-formed user name that no account has yet.</summary>
    public static async Task<string> ProposeFreeAsync(ActionContext context, string firstName, string lastName)
    {
        var letters = new string([.. firstName.Where(char.IsAsciiLetter).Select(char.ToLowerInvariant).Take(9)]);
        var initial = new string([.. lastName.Where(char.IsAsciiLetter).Select(char.ToLowerInvariant).Take(1)]);
        var stem = letters + initial;
        // "Di" and "E" would make "die": such a stem gives way to the game's own word.
        if (stem.Length == 0 || UnsuitableWords.AreIn(stem))
            stem = "kestle";
        for (var digits = 2; digits <= 5; digits++)
        {
            for (var attempt = 0; attempt < 8; attempt++)
            {
                var number = context.Chance.Next((int)Math.Pow(10, digits - 1), (int)Math.Pow(10, digits));
                var name = stem + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (AccountRules.UserName(name) is null && await Accounts.IsFreeAsync(context.Data, name))
                    return name;
            }
        }
        throw new RequestRefusedException(ErrorCodes.Internal, "No free user name was found; try another name.");
    }
}
