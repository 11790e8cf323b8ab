using System.Text.RegularExpressions;
using Kestle.Server.Names;

namespace Kestle.Server.Accounts;

/// <summary>
/// The rules of the sign-up forms, checked again here because the game's checks can be skipped. Each answers the
/// message to show, or null when the text is fine.
/// </summary>
public static partial class AccountRules
{
    /// <summary>What a name made of an unsuitable word is answered with; the game's name step shows the same words.</summary>
    public const string UnsuitableName = "Oops! That name can\u2019t be used here.";

    /// <summary>A child's user name: 3 to 15 letters and digits with at least one letter, and no unsuitable word.</summary>
    public static string? UserName(string text) => text switch
    {
        "" => "You missed a spot!",
        { Length: < 3 } => "Minimum 3 characters",
        { Length: > 15 } => "Maximum 15 characters",
        _ when !LettersAndDigits().IsMatch(text) => "Only letters and numbers allowed",
        _ when !text.Any(char.IsAsciiLetter) => "Include at least 1 letter",
        _ when UnsuitableWords.AreIn(text) => UnsuitableName,
        _ => null,
    };

    /// <summary>A child's password: 3 to 20 letters and digits.</summary>
    public static string? ChildPassword(string text) => text switch
    {
        "" => "You missed a spot!",
        { Length: < 3 } => "Minimum 3 characters",
        { Length: > 20 } => "Maximum 20 characters",
        _ when !LettersAndDigits().IsMatch(text) => "Only letters and numbers allowed",
        _ => null,
    };

    /// <summary>A grown-up's password: 8 or more with lower and upper case, a digit and a special character.</summary>
    public static string? GrownUpPassword(string text) => text switch
    {
        "" => "Password cannot be empty",
        { Length: < 8 } => "Password must be 8 characters",
        _ when !StrongPassword().IsMatch(text) => "Must be 8 characters with upper/lower, numbers, and special characters",
        _ => null,
    };

    /// <summary>A first name: 2 to 15 letters with at most one hyphen inside, and no unsuitable word.</summary>
    public static string? FirstName(string text) => text switch
    {
        "" => "You missed a spot!",
        { Length: < 2 } => "Minimum 2 characters",
        { Length: > 15 } => "Maximum 15 characters",
        _ when !LettersAndHyphens().IsMatch(text) => "Only letters and hyphens allowed",
        _ when text.StartsWith('-') => "Cannot start with hyphen",
        _ when text.EndsWith('-') => "Cannot end with hyphen",
        _ when text.Count(letter => letter == '-') > 1 => "Maximum 1 hyphen allowed",
        _ when UnsuitableWords.AreIn(text) => UnsuitableName,
        _ => null,
    };

    /// <summary>The key that makes user names unique whatever their letter case.</summary>
    public static string KeyOf(string userName) => userName.Trim().ToLowerInvariant();

    [GeneratedRegex("^[a-zA-Z0-9]+$")]
    private static partial Regex LettersAndDigits();

    [GeneratedRegex("^[a-zA-Z\\-]+$")]
    private static partial Regex LettersAndHyphens();

    [GeneratedRegex("^(?=.*[a-z])(?=.*[A-Z])(?=.*\\d)(?=.*[^\\w\\s]).{8,}$")]
    private static partial Regex StrongPassword();
}
