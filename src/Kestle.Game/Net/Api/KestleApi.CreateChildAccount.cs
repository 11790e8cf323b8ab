/*
 * Gathers the child's login, the parent's session and the character and course choices into one
 * shared request data, so a single request creates the account complete.
 */
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Creates a child's account for the signed-in parent, with its character and course.</summary>
    public static async Task<(CreateAccountResponse? Record, ServerError? Error)> CreateChildAccount(string username, string f_name, string l_name, string password, AccountType accountType, string parent_email, string session_secret, CharacterColorExpression characterData, string nickName, int courseID, string classCode, bool showError)
    {
        data.Clear();
        data["user_name"] = username;
        data["f_name"] = f_name;
        data["l_name"] = l_name;
        data["password"] = password;
        data["uid"] = "";
        // The account type travels as its enum name, while the character below is put in as an
        // object and the course id as a number.
        data["account_type"] = accountType.ToString();
        data["sso_type"] = "";
        data["parent_email"] = parent_email;
        data["session_secret"] = session_secret;
        data["user_character"] = characterData;
        data["character_name"] = nickName;
        data["course_id"] = courseID;
        data["class_code"] = classCode;
        // The request name is the same as for the other account creations; the action id tells
        // them apart.
        var (reply, error) = await GeneralQueryTask("CreateAccount", OutboundActionIds.CreateChildAccount, showError, CancellationToken.None, MainNetwork);
        // The reply is read as the unified record, then returned under the declared
        // CreateAccountResponse type.
        var (record, failure) = Read<CreateAccountUnifiedResponse>(reply, error);
        return (record, failure);
    }
}
