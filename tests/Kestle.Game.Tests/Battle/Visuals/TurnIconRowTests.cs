/*
 * Drives the turn icon row of a built dojo arena frame by frame and compares it with short
 * strings, one character per icon or slot from first to last. The constructor builds and
 * initializes the arena in a scene of its own and takes the row from it. Tests either play an
 * animation out through Run or hold its task and step some frames to see it half done.
 */
using Kestle.Content.Battle.Core;
using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>
/// The dojo arena's row of three turn icons over their empty slots, as the battle lays it out and counts the turns
/// down to a lock and back up after it.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class TurnIconRowTests : IDisposable
{
    private readonly SceneScope scenes = new();
    private readonly TurnsAnimationController row;

    public TurnIconRowTests()
    {
        EngineFrames.OnThisThread();
        // The time scale is static, so a value left by another test would change how far the
        // animations get in a fixed number of frames.
        Time.TimeScale = 1;
        var stage = SceneManager.CreateScene("Arena", activate: true);
        var arena = SceneManager.BuildInto(stage, () => BattleArena.Build(null!, BattleLands.Dojo));
        arena.Initialize(null);
        row = arena.TurnsAnimationController!;
        EngineFrames.Run(1);
    }

    public void Dispose() => scenes.Dispose();

    /// <summary>
    /// A dash is an inactive icon, "o" an active one whose star isn't shown, "*" a shown star;
    /// "**o" is three turns in play with the last one used.
    /// </summary>
    private string Stars => string.Concat(row._turnIcons.Select(icon => icon.SceneObject.ActiveSelf ? icon.IsShown ? "*" : "o" : "-"));

    private string Slots => string.Concat(row._emptyTurnIcons.Select(slot => slot.SceneObject.ActiveSelf ? "s" : "-"));

    private string Marked => string.Concat(row._turnIcons.Select(icon => icon.IsActivated ? "^" : "."));

    /// <summary>
    /// Steps one frame at a time until the task ends; one that fails, is cancelled or is still
    /// going after the given frames fails the test.
    /// </summary>
    private void Run(Task task, int frames = 600)
    {
        for (var i = 0; i < frames && !task.IsCompleted; i++) EngineFrames.Run(1);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void The_row_starts_empty_and_takes_the_battles_turns_centred_on_them_keeping_its_height()
    {
        Assert.Equal("---", Stars);
        Assert.Equal("---", Slots);
        var height = row.Transform.LocalPosition.Y;

        Run(row.SetTotalTurns(2));

        Assert.Equal(new(0.375f, height, 0f), row.Transform.LocalPosition);
        Assert.Equal("oo-", Stars);
        Assert.Equal("ss-", Slots);
        // Both counts are indexes from zero, so two turns read as 1.
        Assert.Equal(1, row.CurrentTurns);
        Assert.Equal(1, row.TotalTurns);
    }

    [Fact]
    public void A_turn_used_hides_the_last_star_marks_the_one_before_and_clears_only_its_slot()
    {
        Run(row.SetTotalTurns(3));
        Run(row.UpdateTurns(3, false));
        Assert.Equal("***", Stars);
        Assert.Equal("..^", Marked);
        // The slot under the marked icon is the hidden one, so it moves with the mark: third here,
        // second after the turn is used.
        Assert.Equal("ss-", Slots);

        Run(row.UpdateTurns(2, true));

        Assert.Equal("**o", Stars);
        Assert.Equal(".^.", Marked);
        Assert.Equal("s-s", Slots);
        Assert.Equal(1, row.CurrentTurns);
    }

    [Fact]
    public void The_lock_empties_the_row_first_to_last_and_its_end_brings_every_slot_back_before_the_stars()
    {
        Run(row.SetTotalTurns(3));
        Run(row.UpdateTurns(3, false));

        var emptying = row.UpdateTurns(0, true);
        // Forty frames catch the animation midway, with the first star gone and the other two
        // still shown.
        EngineFrames.Run(40);
        Assert.Equal("o**", Stars);
        Run(emptying);
        Assert.Equal("ooo", Stars);
        Assert.Equal("...", Marked);
        Assert.Equal("sss", Slots);

        var filling = row.UpdateTurns(3, true);
        EngineFrames.Run(1);
        Assert.Equal("sss", Slots);
        Assert.Equal("*oo", Stars);
        Run(filling);
        Assert.Equal("***", Stars);
        Assert.Equal("..^", Marked);
        Assert.Equal("ss-", Slots);
    }

    [Fact]
    public void Ranking_down_plays_from_the_last_icon_to_the_first()
    {
        Run(row.SetTotalTurns(3));
        Run(row.UpdateTurns(3, false));

        var down = row.RankDown(0, true);
        EngineFrames.Run(40);

        Assert.Equal("**o", Stars);
        Run(down);
        Assert.Equal("ooo", Stars);
    }

    [Fact]
    public void Marking_a_turn_on_a_row_that_is_gone_changes_nothing()
    {
        Run(row.SetTotalTurns(3));
        row.SceneObject.DestroyImmediate();

        row.SetIconActivation(0, false);

        // SetTotalTurns(3) left the index at 2, and the call for icon 0 must not move it.
        Assert.Equal(2, row.CurrentTurns);
    }
}
