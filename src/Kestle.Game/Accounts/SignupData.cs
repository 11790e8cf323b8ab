/*
 * Carries the answers of one sign-up run as plain fields, with flags beside them that tell whether
 * a value was accepted. SignupFlowManager hands the same instance to each step, reads the account
 * type and the parent and class code flags to choose the way, and calls Reset when the flow ends.
 */
using Kestle.Engine.Mathematics;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;

namespace Kestle.Game.Accounts;

/// <summary>What the sign-up steps have gathered so far; every step reads and writes this one record.</summary>
public sealed class SignupData
{
    public AccountType AccountType = AccountType.NONE;
    public string FirstName = "";
    public string LastInitial = "";
    public string Username = "";
    public string Password = "";
    public string Nickname = "";
    public Color BodyColor;
    public Color LiquidColor;
    public string EyeID = "";
    public string MouthID = "";
    public int GradeLevel = -1;
    public string ClassCode = "";
    /// <summary>
    /// Passes over the grade step only together with IsClassCodeValid.
    /// </summary>
    public bool HasClassCode;
    public bool StaySignedIn;
    public bool IsFirstNameValid;
    public bool IsLastInitialValid;
    public bool IsGradeSelected;
    public bool IsClassCodeValid;
    public bool IsUsernameValid;
    public bool IsPasswordValid;
    public LoginCredentials ParentCredentials;
    public bool IsParentRegistered;

    /// <summary>Puts every field back to its first value.</summary>
    public void Reset()
    {
        // Clears in place, so each holder of the record sees it emptied. A new field needs a line
        // here too.
        AccountType = AccountType.NONE;
        FirstName = LastInitial = Username = Password = Nickname = EyeID = MouthID = ClassCode = "";
        BodyColor = LiquidColor = default;
        GradeLevel = -1;
        HasClassCode = StaySignedIn = IsFirstNameValid = IsLastInitialValid = IsGradeSelected = false;
        IsClassCodeValid = IsUsernameValid = IsPasswordValid = IsParentRegistered = false;
        ParentCredentials = default;
    }
}
