/*
 * Checks the text that OutboundMessage builds for a frame, the outcome that InboundMessage reads
 * from a reply, and the memory both directions take. Messages are constructed directly from
 * dictionaries, trees and literal JSON, so no server or frame loop is involved. An outbound
 * message has its text ready after construction, whereas an inbound one is asked for its outcome
 * only after ProcessMessage has run. The two allocation tests first do the same work once
 * unmeasured, then read the current thread's allocation counter around a synchronous call.
 */
using Kestle.Game.Net.Connection;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Net;

public class MessageEnvelopeTests
{
    [Fact]
    public void A_frame_holds_the_request_members_in_order_then_the_identifier_and_the_action()
    {
        var message = new OutboundMessage(2006, new Dictionary<string, object?> { ["a"] = 1, ["b"] = "two", ["c"] = true });

        Assert.StartsWith("2006-", message.CorrelationId);
        // The length is the action's four digits, a hyphen and a 36-character hyphenated GUID: 4 +
        // 1 + 36 = 41. An action number with more digits gives a longer identifier.
        Assert.Equal(41, message.CorrelationId.Length);
        // Compared as exact text, so member order, spacing and the unquoted action number are all
        // part of the contract. The identifier is generated, so it is taken back from the message.
        Assert.Equal($"{{\"a\":1,\"b\":\"two\",\"c\":true,\"correlationId\":\"{message.CorrelationId}\",\"action\":2006}}", message.Message);
    }

    [Fact]
    public void An_empty_request_carries_only_the_envelope()
    {
        var message = new OutboundMessage(5001, new Dictionary<string, object?>());

        Assert.Equal($"{{\"correlationId\":\"{message.CorrelationId}\",\"action\":5001}}", message.Message);
    }

    /// <summary>
    /// A whole double keeps its ".0", so 3.0 does not turn into an integer on the wire. Quotes,
    /// backslashes, line breaks, control characters and U+2028 are escaped, while ü goes out as
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(3.0, "3.0")]
    [InlineData(0.5, "0.5")]
    [InlineData("say \"hi\"\\\nü", "\"say \\\"hi\\\"\\\\\\nü\"")]
    [InlineData("\u0001\u2028", "\"\\u0001\\u2028\"")]
    public void Values_are_written_in_the_wire_form(object value, string written)
    {
        var message = new OutboundMessage(1, new Dictionary<string, object?> { ["v"] = value });

        // Only the start is compared, because a generated identifier follows. The closing comma
        // proves that the value ends where expected.
        Assert.StartsWith($"{{\"v\":{written},", message.Message);
    }

    [Fact]
    public void Data_that_already_names_an_envelope_member_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new OutboundMessage(1, new Dictionary<string, object?> { ["action"] = 3 }));
    }

    /// <summary>
    /// The tree's own "action" of 0 is overwritten where it stands, so it stays first, while the
    /// absent "correlationId" is appended after "x". An empty identifier counts as none given, and
    /// one starting with the action number is generated.
    /// </summary>
    [Fact]
    public void A_tree_keeps_a_given_identifier_and_the_place_of_its_members()
    {
        var tree = new JObject { ["action"] = 0, ["x"] = 1 };

        var kept = new OutboundMessage(5101001, tree, "5101001-fixed");
        var fresh = new OutboundMessage(7, new JObject(), "");

        Assert.Equal("{\"action\":5101001,\"x\":1,\"correlationId\":\"5101001-fixed\"}", kept.Message);
        Assert.StartsWith("7-", fresh.CorrelationId);
    }

    [Theory]
    [InlineData("{\"success\":true,\"coins\":4}", true, "", "")]
    [InlineData("{\"success\":false}", false, "NA", "Error Message not provided")]
    [InlineData("{\"success\":false,\"errorCode\":\"E7\",\"errorMessage\":\"Nope\"}", false, "E7", "Nope")]
    [InlineData("{\"coins\":4}", false, "NA", "Error Message not provided")]
    [InlineData("plain text", false, "NA", "Error Message not provided")]
    [InlineData("{\"errorMessage\":null,\"success\":false,\"errorCode\":null}", false, "NA", null)]
    [InlineData("{\"success\":false,\"errorCode\":\"E\\u0037\",\"items\":[{\"errorCode\":\"inner\"}]}", false, "E7", "Error Message not provided")]
    // Forms the tree reads otherwise than the plain reader would: a number for a code, a name given twice, loose JSON.
    [InlineData("{\"success\":false,\"errorCode\":12,\"errorMessage\":{\"why\":1}}", false, "12", "{\"why\":1}")]
    [InlineData("{\"success\":false,\"success\":true}", true, "", "")]
    [InlineData("{success:false,errorCode:'E1'}", false, "E1", "Error Message not provided")]
    [InlineData("{\"success\":\"true\"}", false, "NA", "Error Message not provided")]
    [InlineData("{\"success\":true} {}", false, "NA", "Error Message not provided")]
    public void A_reply_reads_its_outcome(string text, bool success, string code, string? error)
    {
        var inbound = new InboundMessage(2006, text, null);

        inbound.ProcessMessage();

        Assert.Equal((success, code, error), (inbound.Success, inbound.ErrorCode, inbound.ErrorMessage));
        Assert.Equal("", inbound.CorrelationId);
    }

    [Fact]
    public void A_plain_reply_is_read_for_its_outcome_without_a_tree_of_its_contents()
    {
        var choices = string.Join(",", Enumerable.Range(0, 60).Select(i => $"{{\"id\":{i},\"text\":\"choice number {i}\",\"image\":null}}"));
        var reply = $"{{\"success\":true,\"errorCode\":\"NA\",\"errorMessage\":\"\",\"question\":{{\"choices\":[{choices}]}}}}";
        // An unmeasured first run, so that one-time costs such as static initialisation do not
        // count against the zero-byte limit below.
        new InboundMessage(2005, reply, null).ProcessMessage();

        var inbound = new InboundMessage(2005, reply, null);
        // The counter covers this thread alone, so the measured call must stay synchronous; tests
        // running on other threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        inbound.ProcessMessage();
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(inbound.Success);
        // A tree of it, made only to look at "success", came to several times its text.
        Assert.True(made == 0, $"{made} bytes for a reply of {reply.Length} characters");
    }

    public sealed record Progress(int xp, int level, List<int> stats);

    /// <summary>
    /// Parameter names equal the reply's keys. The reply's "errorMessage" and "note" have no
    /// counterpart here, so reading must also pass over unknown members.
    /// </summary>
    public sealed record SavedAnswer(bool success, string errorCode, Progress progression);

    [Fact]
    public void A_frame_written_and_a_reply_read_make_little_beyond_their_texts_and_records()
    {
        var fields = new Dictionary<string, object?> { ["answer"] = 1, ["time_taken"] = 3.5f, ["type"] = "USER_ANSWERED" };
        var reply = $$"""{"success":true,"errorCode":"NA","errorMessage":"","progression":{"xp":120,"level":3,"stats":[1,2,3,4,5]},"note":"{{new string('a', 150)}}"}""";
        // This write and the read after it check the results and also warm up both paths before
        // anything is measured.
        var written = new OutboundMessage(5102100, fields, "5102100-1");
        var read = Game.Net.Api.KestleApi.Read<SavedAnswer>(reply, null).Record!;
        Assert.Equal("""{"answer":1,"time_taken":3.5,"type":"USER_ANSWERED","correlationId":"5102100-1","action":5102100}""", written.Message);
        Assert.Equal((true, "NA", 120, 5), (read.success, read.errorCode, read.progression.xp, read.progression.stats[^1]));
        // A second object after the first must make the read throw, not be silently ignored.
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => Game.Net.Api.KestleApi.Read<SavedAnswer>(reply + "{}", null));

        // Each figure is the least of three tries, beside the same work done by the library's one-call forms, which
        // make a serializer, a writer or reader, and its buffers every time.
        var (write, writeAlone, readMade, readAlone) = (long.MaxValue, long.MaxValue, long.MaxValue, long.MaxValue);
        // Holds the members of the finished frame, so the one-call form serializes the same
        // content.
        var envelope = new Dictionary<string, object?>(fields) { ["correlationId"] = "5102100-1", ["action"] = 5102100 };
        var settings = new Newtonsoft.Json.JsonSerializerSettings { Culture = System.Globalization.CultureInfo.InvariantCulture };
        // Taking the minimum drops one-time costs, such as the library's first look at a type,
        // which land in an early attempt.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _ = new OutboundMessage(5102100, fields, "5102100-1");
            write = Math.Min(write, GC.GetAllocatedBytesForCurrentThread() - before);
            before = GC.GetAllocatedBytesForCurrentThread();
            _ = Newtonsoft.Json.JsonConvert.SerializeObject(envelope, settings);
            writeAlone = Math.Min(writeAlone, GC.GetAllocatedBytesForCurrentThread() - before);
            before = GC.GetAllocatedBytesForCurrentThread();
            _ = Game.Net.Api.KestleApi.Read<SavedAnswer>(reply, null);
            readMade = Math.Min(readMade, GC.GetAllocatedBytesForCurrentThread() - before);
            before = GC.GetAllocatedBytesForCurrentThread();
            _ = Newtonsoft.Json.JsonConvert.DeserializeObject<SavedAnswer>(reply);
            readAlone = Math.Min(readAlone, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // The margins are absolute byte counts: if the one-call form takes 2000 bytes, the frame
        // must take fewer than 1200.
        Assert.True(write < writeAlone - 800, $"a frame made {write} bytes, the one-call form {writeAlone}");
        Assert.True(readMade < readAlone - 1500, $"a reply's record made {readMade} bytes, the one-call form {readAlone}");
    }

    /// <summary>
    /// The action is the number before the first hyphen. Text without such a number gives false and
    /// leaves the out value at 0.
    /// </summary>
    [Theory]
    [InlineData("5103001-0f8fad5b-d9cb-469f-a165-70867728950e", true, 5103001)]
    [InlineData("abc", false, 0)]
    public void The_action_is_read_from_a_correlation_identifier(string id, bool found, int action)
    {
        Assert.Equal(found, WebSocketUtils.ExtractActionId(id, out var read));
        Assert.Equal(action, read);
    }

    [Fact]
    public void The_text_form_masks_passwords_and_leaves_out_a_missing_action()
    {
        var login = new OutboundMessage(2000, new Dictionary<string, object?> { ["user_name"] = "kit", ["password"] = "hunter2" });
        // Action 0 counts as missing, so the text form has no "Action: " part. The session secret
        // is masked as the password is, while the user name stays readable.
        var none = new InboundMessage(0, "{\"session_secret\":\"s3\"}", "");

        Assert.Contains("Action: 2000", login.ToString());
        Assert.DoesNotContain("hunter2", login.ToString());
        Assert.Contains("kit", login.ToString());
        Assert.DoesNotContain("Action: ", none.ToString());
        Assert.DoesNotContain("s3", none.ToString());
    }
}
