using System.Net.WebSockets;
using System.Text;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>Gold earned on another of the child's devices moves a quest on, and the game pops the quest's progress up.</summary>
public class NotificationJourney
{
    [Fact]
    public async Task Gold_earned_elsewhere_pops_up_the_quest_it_moved_half_way()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"kestle-notify-server-{Guid.NewGuid():N}");
        using var server = StartServer(folder, out var address);
        try
        {
            await using var elsewhere = await Device.SignUpAsync(address, "questkid4", "heron42");
            // A squarer window leaves the pop-up a place under the new child's first screen, whose panel fills the right edge of a wide one.
            await using var drive = DriveSession.Start("--server", address.ToString(), "--size", "1024x768");
            await drive.DoAsync("until Welcome to Kestle!");
            // The start link comes once the log-in screen takes taps: the loader has gone with the boot's messages, and the
            // log-in's loading tells its own.
            await drive.DoAsync("tappable Password");
            await drive.DoAsync("console deeplink.simulate https://play.kestle.example/?username=questkid4&password=heron42");
            await drive.DoAsync("until Logging in");
            await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("text") == "Logging in"), "the log-in ends");
            await drive.DoAsync("wait 5");

            // The first saved answer makes a special reward collectable; collecting it pays 50 gold, half a day's quest.
            await elsewhere.AnswerAQuestionAsync();
            var collected = await elsewhere.AskAsync(2076, new JObject { ["sag_id"] = "first-answer" });
            Assert.True(collected.Value<bool>("success"), collected.ToString());

            var shown = await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "50/100"), "the quest's pop-up");
            Assert.Contains(shown, text => text.Value<string>("text") == "Earn 100 gold");
            await drive.DoAsync("wait 0.8");
            await drive.DoAsync($"shot {JourneyPictures.Of("notification-journey-quest")}");
            // The pop-up stands two seconds and slides away.
            await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("text") == "50/100"), "the pop-up leaves");

            var errors = await drive.DoAsync("errors");
            Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        }
        finally
        {
            server.Kill(entireProcessTree: true);
            await server.WaitForExitAsync();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The child signed in on a socket of its own, as on a second device.</summary>
    private sealed class Device(ClientWebSocket socket) : IAsyncDisposable
    {
        private int sent;

        public static async Task<Device> SignUpAsync(Uri server, string userName, string password)
        {
            var socket = new ClientWebSocket();
            await socket.ConnectAsync(new Uri($"ws://{server.Authority}/ws/main"), CancellationToken.None);
            var device = new Device(socket);
            var created = await device.AskAsync(8500, new JObject
            {
                ["user_name"] = userName,
                ["f_name"] = "Quinn",
                ["l_name"] = "K",
                ["password"] = password,
                ["account_type"] = "STUDENT",
            });
            Assert.True(created.Value<bool>("success"), created.ToString());
            var login = await device.AskAsync(2000, new JObject { ["user_name"] = userName, ["password"] = password });
            Assert.True(login.Value<bool>("success"), login.ToString());
            return device;
        }

        public async Task AnswerAQuestionAsync()
        {
            var question = (await AskAsync(2005, new JObject { ["subject_id"] = 1, ["course_id"] = 0, ["assignment_id"] = 0 }))["questions"]![0]!;
            var option = question["options"]![0]!;
            var answer = new JObject
            {
                ["tier_id"] = question["tier_id"],
                ["course_id"] = question["course_id"],
                ["subject_id"] = 1,
                ["skill_id"] = question["skill_id"],
                ["assignment_id"] = 0,
                ["question_id"] = question["id"],
                ["option_id"] = option["id"],
                ["time_taken"] = 3.5,
                ["timed_out"] = false,
                ["user_answer"] = option["data"],
                ["correct_answer"] = true,
                ["animation"] = "N/A",
                ["idk"] = false,
                ["video_play_time"] = 0,
            };
            var saved = await AskAsync(2006, new JObject { ["user_answers"] = new JArray(answer) });
            Assert.True(saved.Value<bool>("success"), saved.ToString());
        }

        // Sends a request and gives its reply's message; pushes that come first are passed over.
        public async Task<JObject> AskAsync(int action, JObject data)
        {
            var id = $"{action}-journey-{++sent}";
            data["correlationId"] = id;
            data["action"] = action;
            await socket.SendAsync(Encoding.UTF8.GetBytes(data.ToString()), WebSocketMessageType.Text, true, CancellationToken.None);
            var buffer = new byte[256 * 1024];
            while (true)
            {
                using var text = new MemoryStream();
                WebSocketReceiveResult received;
                do
                {
                    received = await socket.ReceiveAsync(buffer, CancellationToken.None);
                    text.Write(buffer, 0, received.Count);
                }
                while (!received.EndOfMessage);
                var frame = JObject.Parse(Encoding.UTF8.GetString(text.ToArray()));
                if (frame.Value<string>("correlationId") == id) return (JObject)frame["message"]!;
            }
        }

        public ValueTask DisposeAsync()
        {
            socket.Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
