/*
 * Checks what LogSecrets.Redact strikes out and what it leaves. Values under keys such as
 * password, token and api_key become ***, in JSON as in key=value text, and so do a question's
 * correct_option and rationale fields, while its correct and incorrect tags both turn into choice.
 * One test also bounds the memory a call allocates. QuestionReply builds a sample reply that
 * LogFacadeTests logs as well, so a change to its wording affects both classes.
 */
using Kestle.Game.Logging;

namespace Kestle.Game.Tests.Logging;

public class LogSecretsTests
{
    /// <summary>
    /// The cases fix where a value ends: an escaped quote does not close a JSON string, an &amp;
    /// ends a value in a link and a comma ends one in plain text. A bare number is replaced by a
    /// quoted "***", so the JSON still parses. Text without secrets comes back unchanged, and null
    /// gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("""{"username":"kid","password":"hunter2"}""", """{"username":"kid","password":"***"}""")]
    [InlineData("""{"login_token": "a\"b", "n": 1}""", """{"login_token": "***", "n": 1}""")]
    [InlineData("""{"session_secret":12345}""", """{"session_secret":"***"}""")]
    [InlineData("kestle://kestle-app?user=kid&token=abc123&course=3", "kestle://kestle-app?user=kid&token=***&course=3")]
    [InlineData("Password = hunter2, user = kid", "Password = ***, user = kid")]
    [InlineData("""{"score":10,"name":"kid"}""", """{"score":10,"name":"kid"}""")]
    [InlineData(null, "")]
    public void Secrets_are_struck_out_of_json_and_key_value_text(string? text, string expected)
    {
        Assert.Equal(expected, LogSecrets.Redact(text));
    }

    // A question's reply as the connection logs it, indented: its answer must not be read out of the log.
    [Fact]
    public void A_questions_answer_is_struck_out_of_a_logged_reply()
    {
        // The spaces after the colons and the line breaks must not hide a key from the search, and
        // the square brackets inside the rationale's text are not part of the array's nesting.
        const string reply = """
            {
              "question_content": [ { "id": 1, "data": "Tap the even number: <incorrect id=1>1</incorrect>, <correct id=2>18</correct>", "text_to_voice": "Tap the even number" } ],
              "options": [ { "id": 1, "correct_option": false, "data": "1" }, { "id": 2, "correct_option": true, "data": "18" } ],
              "rationale_content": [ { "id": 3, "data": "18 ends in 8 [an even digit], so 18 is even." } ],
              "rationale_text_to_voice": "eighteen is even",
              "skill_id": 4
            }
            """;

        var logged = LogSecrets.Redact(reply);

        Assert.DoesNotContain("\"correct_option\": true", logged);
        Assert.DoesNotContain("\"correct_option\": false", logged);
        // This text is also part of "incorrect id", so one check covers both tags.
        Assert.DoesNotContain("correct id", logged);
        Assert.DoesNotContain("even digit", logged);
        Assert.DoesNotContain("eighteen is even", logged);
        // Both tags get the same name; were just one of them renamed, the other would still give
        // the answer away.
        Assert.Contains("<choice id=1>1</choice>, <choice id=2>18</choice>", logged);
        Assert.Contains("\"skill_id\": 4", logged);
        Assert.Contains("\"data\": \"18\"", logged);
    }

    [Fact]
    public void A_questions_reply_is_struck_out_in_one_copy_of_its_text()
    {
        // Four options of 400 characters each make most of the reply text that has to be kept, so
        // any extra copy shows clearly in the count.
        var options = string.Join(",", Enumerable.Range(1, 4).Select(id =>
            $$"""{"id":{{id}},"type":"OptionText","correct_option":{{(id == 2 ? "true" : "false")}},"data":"{{new string('x', 400)}}"}"""));
        var reply = $$"""{"success":true,"questions":[{"id":7,"question_content":[{"type":"ContentText","data":"{{new string('q', 1200)}}"}],"options":[{{options}}],"rationale_content":[{"type":"ContentText","data":"{{new string('r', 600)}}"}],"rationale_text_to_voice":"because"}]}""";
        Assert.DoesNotContain("\"correct_option\":true", LogSecrets.Redact(reply));

        // The least of three tries.
        var least = long.MaxValue;
        // A one-off allocation can land in a single try; the least of them is the cost that
        // repeats.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            LogSecrets.Redact(reply);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // The marks and the explanation, struck out one after the other, made two copies of the reply and a text for
        // every mark's head; now one copy is made.
        Assert.InRange(least, 0, 2 * reply.Length);
    }

    /// <summary>
    /// In the first case the token inside rationale_content vanishes with the whole value and gets
    /// no mark of its own. The last case is already struck out and stays as it is, so redacting
    /// twice does no harm.
    /// </summary>
    [Theory]
    [InlineData("""{"a":"x token=abc","rationale_content":"uses token=abc","correct_option":true}""", """{"a":"x token=***","rationale_content":"***","correct_option":"***"}""")]
    [InlineData("""<correct id=1>2</correct> password = pw1; {"api_key" : "k","n":"<incorrect id=3>"}""", """<choice id=1>2</choice> password = ***; {"api_key" : "***","n":"<choice id=3>"}""")]
    [InlineData("""{"token":"***"} token=***""", """{"token":"***"} token=***""")]
    public void Answers_marks_and_secrets_side_by_side_are_each_struck_out_once(string text, string expected) =>
        Assert.Equal(expected, LogSecrets.Redact(text));

    /// <summary>A race question's reply as the server sends it: four options, an explanation in blocks, a hint.</summary>
    internal static string QuestionReply()
    {
        // The options' data are 6, 12, 18 and 24; id 3 holds 18, the one marked correct.
        var options = string.Join(",", Enumerable.Range(1, 4).Select(id => $$"""{"id":{{id}},"type":"option_text","data":"{{id * 6}}","correct_option":{{(id == 3 ? "true" : "false")}},"is_case_sensitive":false}"""));
        // The word "eighteen" stands only in rationale_text_to_voice; LogFacadeTests looks for it
        // to tell whether the explanation was struck out.
        return $$"""{"success":true,"questions":[{"id":812,"genre":"MCQ","math_fact":true,"skill_id":4,"course_id":2,"question_content":[{"id":1,"type":"content_text","data":"What is 3 x 6?","text_to_voice":"What is three times six?"}],"options":[{{options}}],"rationale_content":[{"id":2,"type":"content_text","data":"3 x 6 = 18 [three sixes]"}],"rationale_text_to_voice":"three sixes make eighteen","hint":"Count in sixes"}]}""";
    }
}
