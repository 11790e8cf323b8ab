using System.Diagnostics;
using System.Net.WebSockets;
using System.Runtime;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Kestle.Server.Wire;
using Kestle.Server.Storage;

namespace Kestle.Server.Hosting;

/// <summary>
/// For a server that several games share, before it takes its first game: a server of its own in this process, on a
/// data folder of its own that is deleted after, has one child play the first steps over a real socket (sign up, log
/// in, ask for questions and save their answers, right and wrong, as games answer, ninety of them). The runtime compiles
/// the code of those steps here, first quickly and then optimised, instead of while the first games' requests hold the
/// writer and every game waits behind them. It touches no data of the real server, and a rehearsal that fails changes
/// nothing.
/// </summary>
internal static class Rehearsal
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    // The runtime runs a method from the code made ahead, or from its quick first compile, until the method has been
    // called some thirty times, and then compiles it again, optimised, on a thread of its own once new code has paused
    // (./dev serve leaves out the profiling compile that would come between); the writer spends some 40% less time on
    // each request so. Sets of answers, each followed by a wait for that compiling, leave the steps optimised before
    // the first games come.
    private const int Sets = 3;
    private const int AnswersASet = 30;
    private static readonly TimeSpan CompileSettles = TimeSpan.FromMilliseconds(150);
    private static readonly TimeSpan MostCompileWait = TimeSpan.FromSeconds(2);
    private const string Prefix = "kestle-rehearsal-";

    /// <summary>A folder for a rehearsal's data among the temporary files, new each time, named after this process.</summary>
    public static string NewFolder() => ProcessFolders.New(Path.GetTempPath(), Prefix);

    /// <summary>
    /// True when every step was answered as a game expects. The <paramref name="folder"/> is gone after, and so are
    /// the folders of rehearsals whose process was killed before it could delete them.
    /// It gives up after <paramref name="patience"/>, or the server's own when none is given.
    /// </summary>
    public static async Task<bool> RunAsync(string folder, CancellationToken cancellation, TimeSpan? patience = null)
    {
        ProcessFolders.TrySweepLeftBehind(Path.GetDirectoryName(folder)!, Prefix);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(patience ?? Patience);
        try
        {
            await using var server = await GameServer.StartAsync(new ServerOptions
            {
                DataFolder = folder,
                Listen = new Uri("http://127.0.0.1:0"),
                Logging = _ => { },
                SpeaksAhead = false,
            }, limit.Token);
            using var socket = new ClientWebSocket();
            await socket.ConnectAsync(server.Addresses.Socket(Network.Main), limit.Token);
            // The throwaway server listens for as long as the rehearsal lasts: its child's password is of this rehearsal alone.
            const string name = "rehearsal";
            var password = $"r{RandomNumberGenerator.GetHexString(16, lowercase: true)}7";
            await AskAsync(socket, ChildSteps.SignUpAction, ChildSteps.SignUp(name, password), limit.Token);
            await AskAsync(socket, ChildSteps.LogInAction, ChildSteps.LogIn(name, password), limit.Token);
            for (var set = 0; set < Sets; set++)
            {
                for (var answer = 0; answer < AnswersASet; answer++)
                {
                    var next = await AskAsync(socket, ChildSteps.QuestionAction, ChildSteps.NextQuestion(), limit.Token);
                    if (next?["questions"]?[0] is not JsonObject question)
                        return false;
                    if (await AskAsync(socket, ChildSteps.AnswerAction, ChildSteps.Answer(question, right: answer % 3 != 2), limit.Token) is null)
                        return false;
                }
                await CompiledAsync(limit.Token);
            }
            await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "", limit.Token);
            return true;
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            // Whatever stopped the rehearsal, the real server starts all the same, only colder.
            return false;
        }
        finally
        {
            Database.ClearPoolOf(Path.Combine(folder, GameServer.DatabaseFile));
            ProcessFolders.TryDelete(folder);
        }
    }

    // Waits until the runtime has compiled no method for a while, or for a few seconds at most.
    private static async Task CompiledAsync(CancellationToken cancellation)
    {
        var waited = Stopwatch.StartNew();
        var compiled = JitInfo.GetCompiledMethodCount();
        while (waited.Elapsed < MostCompileWait)
        {
            await Task.Delay(CompileSettles, cancellation);
            var now = JitInfo.GetCompiledMethodCount();
            if (now == compiled)
                return;
            compiled = now;
        }
    }

    // The reply's message to a request, or null when the server refused it; pushes that come between are passed over.
    internal static async Task<JsonObject?> AskAsync(ClientWebSocket socket, int action, JsonObject request, CancellationToken cancellation)
    {
        var id = $"{action}-{Guid.NewGuid():D}";
        request["correlationId"] = id;
        request["action"] = action;
        await socket.SendAsync(Encoding.UTF8.GetBytes(request.ToJsonString()), WebSocketMessageType.Text, endOfMessage: true, cancellation);
        var buffer = new byte[16 * 1024];
        using var text = new MemoryStream();
        while (true)
        {
            var received = await socket.ReceiveAsync(buffer, cancellation);
            if (received.MessageType == WebSocketMessageType.Close)
                return null;
            text.Write(buffer, 0, received.Count);
            if (!received.EndOfMessage)
                continue;
            var frame = JsonNode.Parse(text.ToArray()) as JsonObject;
            text.SetLength(0);
            if (frame?["correlationId"]?.GetValue<string>() != id)
                continue;
            return frame["message"] is JsonObject message && message["success"]?.GetValue<bool>() == true ? message : null;
        }
    }
}
