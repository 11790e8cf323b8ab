/*
 * Pins down the sign-up form validators of AuthenticationUtils as tables of input and expected
 * message, where null means the text is accepted. The theories feed those tables to the validator
 * for one field apiece, while last names and a hostile-length email address have facts of their
 * own. Rows are picked so that a text breaks one rule at a length just inside or outside a limit,
 * which also shows the order in which rules are tried. Changing a message or a limit in the
 * validators means changing its row here.
 */
using System.Text.RegularExpressions;
using Kestle.Game.Accounts;

namespace Kestle.Game.Tests.Accounts;

public class AuthenticationUtilsTests
{
    /// <summary>
    /// The two length limits are met from outside, with 2 and 16 characters. "12345" has a legal
    /// length and legal characters, so it gets past those rules and fails only for want of a
    /// letter.
    /// </summary>
    public static TheoryData<string?, string?> UserNames => new()
    {
        { "", "You missed a spot!" },
        { null, "You missed a spot!" },
        { "ab", "Minimum 3 characters" },
        { "abcdefghijklmnop", "Maximum 15 characters" },
        { "sam_1", "Only letters and numbers allowed" },
        { "sam 1", "Only letters and numbers allowed" },
        { "12345", "Include at least 1 letter" },
        { "SamK7", null },
        { "abc", null },
    };

    /// <summary>
    /// Twenty-one characters are refused and twenty accepted, so the upper limit is inclusive.
    /// Unlike a user name, "12345" passes here.
    /// </summary>
    public static TheoryData<string?, string?> Passwords => new()
    {
        { "", "You missed a spot!" },
        { "ab", "Minimum 3 characters" },
        { new string('a', 21), "Maximum 20 characters" },
        { "pass word", "Only letters and numbers allowed" },
        { "12345", null },
        { new string('a', 20), null },
    };

    /// <summary>
    /// Length is judged before the mix of characters: "aB3$xyz" has all four kinds but only 7
    /// characters. "abcDEF12" lacks just the special character. "abcD\nF1$" has 8 characters and
    /// all four kinds, so only its line break can be what refuses it.
    /// </summary>
    public static TheoryData<string?, string?> ParentPasswords => new()
    {
        { "", "Password cannot be empty" },
        { "aB3$xyz", "Password must be 8 characters" },
        { "abcdefgh", "Must be 8 characters with upper/lower, numbers, and special characters" },
        { "abcDEF12", "Must be 8 characters with upper/lower, numbers, and special characters" },
        { "abcD\nF1$", "Must be 8 characters with upper/lower, numbers, and special characters" },
        { "abcDE12$", null },
    };

    /// <summary>
    /// "-Ann" and "Ann-" hold a single hyphen, so their position is what fails. Two hyphens are
    /// refused whether apart, as in "A-b-c", or together, as in "Ann--Marie". "José" shows that
    /// letters outside ASCII do not count as letters.
    /// </summary>
    public static TheoryData<string?, string?> FirstNames => new()
    {
        { "", "You missed a spot!" },
        { "A", "Minimum 2 characters" },
        { "Abcdefghijklmnop", "Maximum 15 characters" },
        { "Ann Marie", "Only letters and hyphens allowed" },
        { "José", "Only letters and hyphens allowed" },
        { "-Ann", "Cannot start with hyphen" },
        { "Ann-", "Cannot end with hyphen" },
        { "A-b-c", "Maximum 1 hyphen allowed" },
        { "Ann--Marie", "Maximum 1 hyphen allowed" },
        { "Ann-Marie", null },
    };

    public static TheoryData<string?, string?> LastInitials => new()
    {
        { "", "You missed a spot!" },
        { "ab", "Must be a single character" },
        { "7", "Must be a letter" },
        { "k", null },
    };

    /// <summary>
    /// The domain needs a dot, and "4com" shows that its last part may not begin with a digit.
    /// Capitals and a plus sign before the @ are accepted.
    /// </summary>
    public static TheoryData<string?, string?> Emails => new()
    {
        { "", "Email cannot be empty" },
        { "parent.example.com", "Email is not valid" },
        { "parent@example", "Email is not valid" },
        { "parent@example.4com", "Email is not valid" },
        { "PARENT@EXAMPLE.COM", null },
        { "mum+kids@mail.example.org", null },
    };

    [Theory]
    [MemberData(nameof(UserNames))]
    public void A_user_name_gets_the_message_of_the_first_rule_it_breaks(string? text, string? message) =>
        Assert.Equal(message, AuthenticationUtils.ValidateUsername(text));

    [Theory]
    [MemberData(nameof(Passwords))]
    public void A_child_password_may_be_digits_only_but_no_longer_than_twenty(string? text, string? message) =>
        Assert.Equal(message, AuthenticationUtils.ValidatePassword(text));

    [Theory]
    [MemberData(nameof(ParentPasswords))]
    public void A_parent_password_needs_eight_characters_of_all_four_kinds(string? text, string? message) =>
        Assert.Equal(message, AuthenticationUtils.ValidateParentPassword(text));

    [Theory]
    [MemberData(nameof(FirstNames))]
    public void A_first_name_is_ascii_letters_with_at_most_one_inner_hyphen(string? text, string? message) =>
        Assert.Equal(message, AuthenticationUtils.ValidateFirstName(text));

    [Theory]
    [MemberData(nameof(LastInitials))]
    public void A_last_initial_is_one_letter(string? text, string? message) =>
        Assert.Equal(message, AuthenticationUtils.ValidateLastInitial(text));

    [Theory]
    [MemberData(nameof(Emails))]
    public void An_email_is_checked_in_lower_case_and_needs_a_dotted_domain_ending_in_a_letter(string? text, string? message) =>
        Assert.Equal(message, AuthenticationUtils.ValidateEmail(text));

    [Fact]
    public void A_last_name_needs_only_one_character()
    {
        Assert.Equal("Minimum 1 character", AuthenticationUtils.ValidateLastName(""));
        Assert.Null(AuthenticationUtils.ValidateLastName("K"));
    }

    [Fact]
    public void A_long_crafted_address_is_refused_at_once_rather_than_stalling_the_form()
    {
        // Builds 15,002 characters: 5,000 letters, the @, 10,000 characters of alternating letter
        // and hyphen, and a final "!" that spoils the match only at the very end, where a
        // backtracking pattern would start retrying.
        var crafted = new string('a', 5000) + "@" + string.Concat(Enumerable.Repeat("a-", 5000)) + "!";

        Assert.Equal("Email is not valid", AuthenticationUtils.ValidateEmail(crafted));
        // Held by how the pattern runs, not by a stopwatch: without backtracking a match takes time in proportion to
        // the address's length, however it is built.
        Assert.True(AuthenticationUtils.EmailValidator.Options.HasFlag(RegexOptions.NonBacktracking));
    }
}
