using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>The turn board drops over its time, comes back up over as long again, and then stays up.</summary>
[Collection(GameStatics.Name)]
public sealed class TurnBoardTests : IDisposable
{
    private readonly SceneObject root = new("TurnBoard", new RectTransform());

    public TurnBoardTests() => EngineFrames.OnThisThread();

    public void Dispose() => root.DestroyImmediate();

    [Fact]
    public async Task The_board_drops_with_its_lines_ends_its_show_at_the_bottom_then_rises_and_stays_up()
    {
        var big = Text("Big");
        var small = Text("Small");
        // Down from 10 to 4 and back up, a second each way.
        var board = root.AddComponent(new TurnBoardUI
        {
            board = (RectTransform)root.Transform,
            bigText = big,
            smallText = small,
            dropCurve = Curve.Linear(10f, 4f),
            retractCurve = Curve.Linear(4f, 10f),
        });
        var before = root.Transform.Position;

        var shown = board.Show("Your turn!", "Three moves to the lock", 1f);
        var heights = new List<float>();
        for (var frame = 0; frame < 12; frame++)
        {
            FrameRunner.RunFrame(0.25);
            heights.Add(root.Transform.Position.Y);
            if (frame == 3) Assert.False(shown.IsCompleted);
        }

        Assert.Equal(new Vector3(0f, 10f, 0f), before);
        Assert.Equal(("Your turn!", "Three moves to the lock"), (big.Text, small.Text));
        // Falling a quarter of the way a frame, at the bottom as the time runs out; the next frame starts the way back
        // at its own start, and the board stays where that way ends.
        Assert.Equal([8.5f, 7f, 5.5f, 4f, 4f, 5.5f, 7f, 8.5f, 10f, 10f, 10f, 10f], heights.Select(y => MathF.Round(y, 3)));
        Assert.True(shown.IsCompleted);
        await shown;
        Assert.False(board.IsDropping);
    }

    private Label Text(string name)
    {
        var line = new SceneObject(name, new RectTransform());
        line.Transform.SetParent(root.Transform, keepWorldPose: false);
        return line.AddComponent<Label>();
    }
}
