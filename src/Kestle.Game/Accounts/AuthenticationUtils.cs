using System.Text.RegularExpressions;

namespace Kestle.Game.Accounts;

/// <summary>
/// The input rules of every account form. Each rule takes the text of one field and answers the message to show, or
/// nothing when the text is acceptable; the first check that fails decides the message. The rules keep no state.
/// </summary>
public static partial class AuthenticationUtils
{
    private const string MissedSpot = "You missed a spot!";
    private const string OnlyLettersAndNumbers = "Only letters and numbers allowed";

    /// <summary>The e-mail pattern, matched against the lower-cased address. It runs without backtracking, so that no
    /// address, however it is built, can make the match take longer than its length.</summary>
    public static readonly Regex EmailValidator = new(
        """^((([a-z]|\d|[!#\$%&'\*\+\-\/=\?\^_`{\|}~]|[\u00A0-\uD7FF\uF900-\uFDCF\uFDF0-\uFFEF])+(\.([a-z]|\d|[!#\$%&'\*\+\-\/=\?\^_`{\|}~]|[\u00A0-\uD7FF\uF900-\uFDCF\uFDF0-\uFFEF])+)*)|((\x22)((((\x20|\x09)*(\x0d\x0a))?(\x20|\x09)+)?(([\x01-\x08\x0b\x0c\x0e-\x1f\x7f]|\x21|[\x23-\x5b]|[\x5d-\x7e]|[\u00A0-\uD7FF\uF900-\uFDCF\uFDF0-\uFFEF])|(\\([\x01-\x09\x0b\x0c\x0d-\x7f]|[\u00A0-\uD7FF\uF900-\uFDCF\uFDF0-\uFFEF]))))*(((\x20|\x09)*(\x0d\x0a))?(\x20|\x09)+)?(\x22)))@((([a-z]|\d|[\u00A0-\uD7FF\uF900-\uFDCF\uFDF0-\uFFEF])|(([a-z]|\d|[\u00A0-\uD7FF\uF900-\uFDCF\uFDF0-\uFFEF])([a-z]|\d|-|\.|_|~|[\u00A0-\uD7FF\uF900-\uFDCF\uFDF0-\uFFEF])*([a-z]|\d|[\u00A0-\uD7FF\uF900-\uFDCF\uFDF0-\uFFEF])))\.)+(([a-z]|[\u00A0-\uD7FF\uF900-\uFDCF\uFDF0-\uFFEF])|(([a-z]|[\u00A0-\uD7FF\uF900-\uFDCF\uFDF0-\uFFEF])([a-z]|\d|-|\.|_|~|[\u00A0-\uD7FF\uF900-\uFDCF\uFDF0-\uFFEF])*([a-z]|[\u00A0-\uD7FF\uF900-\uFDCF\uFDF0-\uFFEF])))\.?$""",
        RegexOptions.NonBacktracking | RegexOptions.CultureInvariant);

    /// <summary>A lower-case and an upper-case letter, a digit, a sign, and eight characters, none a line break.</summary>
    public static readonly Regex ParentPasswordValidator = new(
        "^(?=.*[a-z])(?=.*[A-Z])(?=.*\\d)(?=.*[^\\w\\s]).{8,}$", RegexOptions.Compiled | RegexOptions.CultureInvariant);

    public static string? ValidateEmail(string? emailId)
    {
        if (string.IsNullOrEmpty(emailId)) return "Email cannot be empty";
        return EmailValidator.IsMatch(emailId.ToLowerInvariant()) ? null : "Email is not valid";
    }

    public static string? ValidateUsername(string? username)
    {
        if (string.IsNullOrEmpty(username)) return MissedSpot;
        if (username.Length < 3) return "Minimum 3 characters";
        if (username.Length > 15) return "Maximum 15 characters";
        if (!LettersAndDigits().IsMatch(username)) return OnlyLettersAndNumbers;
        return OneLetter().IsMatch(username) ? null : "Include at least 1 letter";
    }

    public static string? ValidatePassword(string? password)
    {
        if (string.IsNullOrEmpty(password)) return MissedSpot;
        if (password.Length < 3) return "Minimum 3 characters";
        if (password.Length > 20) return "Maximum 20 characters";
        return LettersAndDigits().IsMatch(password) ? null : OnlyLettersAndNumbers;
    }

    public static string? ValidateParentPassword(string? password)
    {
        if (string.IsNullOrEmpty(password)) return "Password cannot be empty";
        if (password.Length < 8) return "Password must be 8 characters";
        return ParentPasswordValidator.IsMatch(password) ? null : "Must be 8 characters with upper/lower, numbers, and special characters";
    }

    public static string? ValidateFirstName(string? firstName)
    {
        if (string.IsNullOrEmpty(firstName)) return MissedSpot;
        if (firstName.Length < 2) return "Minimum 2 characters";
        if (firstName.Length > 15) return "Maximum 15 characters";
        if (!LettersAndHyphens().IsMatch(firstName)) return "Only letters and hyphens allowed";
        if (firstName.StartsWith('-')) return "Cannot start with hyphen";
        if (firstName.EndsWith('-')) return "Cannot end with hyphen";
        return firstName.Split('-').Length > 2 ? "Maximum 1 hyphen allowed" : null;
    }

    public static string? ValidateLastName(string? lastName) => string.IsNullOrEmpty(lastName) ? "Minimum 1 character" : null;

    public static string? ValidateLastInitial(string? lastInitial)
    {
        if (string.IsNullOrEmpty(lastInitial)) return MissedSpot;
        if (lastInitial.Length != 1) return "Must be a single character";
        return char.IsAsciiLetter(lastInitial[0]) ? null : "Must be a letter";
    }

    [GeneratedRegex("^[a-zA-Z0-9]+$")]
    private static partial Regex LettersAndDigits();

    [GeneratedRegex("[a-zA-Z]")]
    private static partial Regex OneLetter();

    [GeneratedRegex("^[a-zA-Z\\-]+$")]
    private static partial Regex LettersAndHyphens();
}
