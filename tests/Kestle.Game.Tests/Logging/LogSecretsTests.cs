using Kestle.Game.Logging;

namespace Kestle.Game.Tests.Logging;

public class LogSecretsTests
{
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
}
