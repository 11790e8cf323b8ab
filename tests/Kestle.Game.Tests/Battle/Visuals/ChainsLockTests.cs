/*
 * Builds the whole battle scene and checks the chains that cover its board, first in motion and
 * then in drawing order. The constructor sets up tweens and animation and finds the chains
 * controller and the board that both tests use. The motion test plays one hide, reveal and hide in
 * sequence, each stage starting from the state the last one left. The drawing test plays nothing
 * and compares sorting orders, with IsChains and Under sorting the renderers into groups.
 */
using Kestle.Content.Battle.Core;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>The battle scene's chains over the locked board.</summary>
[Collection(GameStatics.Name)]
public sealed class ChainsLockTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the loop as it was before
    /// the test's own setup, ready for Dispose to restore.
    /// </summary>
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly SceneScope scenes = new();
    private readonly ChainsLockController chains;
    private readonly MatchGridView board;

    public ChainsLockTests()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
        EngineFrames.WithAnimation();
        Time.TimeScale = 1;
        var stage = SceneManager.CreateScene("Battle", activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            BattleScene.Scene().Build();
            return stage;
        });
        var world = stage.RootObjects.First(root => root.Name == "BattleWorld");
        // The world is switched on before anything is looked up, and the frame run at the end of
        // the constructor comes before any test plays a sequence.
        world.SetActive(true);
        var manager = world.GetComponentInChildren<PetBattleInGameManager>(includeInactive: true)!;
        chains = manager.StageObject.ChainsLockController!;
        board = manager.GridView;
        EngineFrames.Run(1);
    }

    public void Dispose()
    {
        scenes.Dispose();
        FrameLoop.Set(originalLoop);
    }

    [Fact]
    public void The_chains_close_with_the_padlock_and_open_with_its_sound_before_the_board_lightens()
    {
        // Hiding chains that are not shown finishes at once and plays no sound, so the padlock's
        // sound belongs to a real opening.
        Assert.True(chains.PlayHideSequence().IsCompleted);
        Assert.False(chains._audioSource!.IsPlaying);

        // The reveal takes more than 60 frames but must end within the 120 after them. The
        // backdrop is already on while it is still running.
        var reveal = chains.PlayRevealSequence();
        EngineFrames.Run(60);
        Assert.False(reveal.IsCompleted);
        Assert.True(chains._fadeBackground!.ActiveSelf);
        EngineFrames.Until(reveal, 120);
        Assert.True(chains.IsShown);
        Assert.True(chains._lockCG!.SceneObject.ActiveSelf);
        Assert.Equal(1f, chains._lockCG.Color.A, 2);
        var chain = chains._chains[0].Transform;
        Assert.Equal(1f, chain.LocalScale.X, 2);

        // The links hang from their pins, the padlock rides on the middle one, and every five seconds a push lifts
        // the sagging length and it swings down again.
        var middle = chains._midLinks[0].Transform;
        // The padlock sits 0.25 above the middle link. The same check after the push shows that it
        // follows the link instead of keeping a fixed place.
        Assert.Equal(middle.Position.Y + 0.25f, chains._lockCG.Transform.Position.Y, 3);
        // Waiting 240 frames, four seconds, lets the chains settle, and the 120 watched next reach
        // six seconds, so the push at five falls inside them.
        EngineFrames.Run(240);
        var resting = middle.Position.Y;
        var highest = resting;
        var lowest = resting;
        for (var frame = 0; frame < 120; frame++)
        {
            EngineFrames.Run(1);
            highest = MathF.Max(highest, middle.Position.Y);
            lowest = MathF.Min(lowest, middle.Position.Y);
        }
        Assert.True(highest > resting + 0.05f, $"the push lifted the middle link from {resting} to {highest}");
        Assert.True(lowest < highest - 0.05f, "and it swung down again");
        Assert.Equal(middle.Position.Y + 0.25f, chains._lockCG.Transform.Position.Y, 3);

        // The padlock shrinks, jiggles open and fades only over the jiggle's last three tenths of a second.
        var hide = chains.PlayHideSequence();
        // The frame counts add up from the start of the hide: sound by 2, padlock still opaque at
        // 39 (0.65 s), nearly clear at 63 (1.05 s). Changing one run shifts the checks after it.
        EngineFrames.Run(2);
        Assert.True(chains._audioSource.IsPlaying);
        EngineFrames.Run(37);
        Assert.Equal(1f, chains._lockCG.Color.A, 2);
        EngineFrames.Run(24);
        Assert.True(chains._lockCG.Color.A < 0.1f, $"the padlock has faded by a second, at {chains._lockCG.Color.A}");
        EngineFrames.Until(hide, 300);
        Assert.True(chain.SceneObject.ActiveSelf, "the chains' own object stays on");
        // The chain is hidden by its scale shrinking to nothing while its object stays active. The
        // links, padlock and backdrop are switched off instead.
        Assert.Equal(0f, chain.LocalScale.X, 2);

        Assert.False(chains.IsShown);
        Assert.False(chains._lockCG.SceneObject.ActiveSelf);
        Assert.False(chains._fadeBackground.ActiveSelf);
        Assert.False(chains.links!.ActiveSelf);
    }

    // Pictures that share an order are drawn far to near, and a badge that reaches on to the piece below it, or over
    // the tray's rim, lies farther than that piece's or the tray's middle: only a higher order keeps it whole.
    [Fact]
    public void A_locked_pieces_counter_draws_over_every_piece_and_the_tray_and_under_the_chains()
    {
        // Taken from the piece template, inactive objects included, since a counter need not be
        // showing for its order to be read.
        var badge = board.pieceTemplate.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)
            .Where(drawn => Under(drawn, node => node.Name == "LockCounter")).ToList();
        var digits = badge.Where(drawn => drawn.SceneObject.Name.StartsWith("Digit", StringComparison.Ordinal)).ToList();
        var plate = Assert.Single(badge, drawn => drawn.SceneObject.Name == "Badge");
        // Everything drawn for the board and a piece, less the counter. Chain parts are dropped as
        // well, because they belong above the counter and would fail the comparison below.
        var pieceAndTray = board.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)
            .Concat(board.pieceTemplate.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            .Except(badge)
            .Where(drawn => !IsChains(drawn)).ToList();
        var chainParts = chains.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Where(IsChains).ToList();

        // Assert.All passes on an empty list, so these checks first prove that the digits, the
        // tray and the piece's jelly were really found.
        Assert.NotEmpty(digits);
        Assert.Contains(pieceAndTray, drawn => drawn.SceneObject.Name == "Tray");
        Assert.Contains(pieceAndTray, drawn => drawn.SceneObject.Name == "Jelly");
        Assert.All(pieceAndTray, drawn => Assert.True(drawn.SortingOrder < plate.SortingOrder, $"{drawn.SceneObject.Name} draws under the badge"));
        Assert.All(digits, digit => Assert.True(digit.SortingOrder > plate.SortingOrder, "a digit draws over its badge"));
        // Counts distinct names, not renderers, so repeated links count once and a missing kind of
        // part is noticed.
        Assert.Equal(4, chainParts.Select(drawn => drawn.SceneObject.Name).Distinct().Count());
        // Being above the highest digit is enough: digits are above the badge, and the badge is
        // above pieces and tray.
        Assert.All(chainParts, drawn => Assert.True(drawn.SortingOrder > digits.Max(digit => digit.SortingOrder), $"{drawn.SceneObject.Name} draws over the counters"));
    }

    /// <summary>
    /// The backdrop and padlock match only themselves, while the links and the first chain also
    /// match whatever hangs beneath them.
    /// </summary>
    private bool IsChains(SpriteRenderer drawn) =>
        drawn.SceneObject == chains._fadeBackground || drawn == chains._lockCG || Under(drawn, node => node == chains.links || node == chains._chains[0].SceneObject);

    private static bool Under(SpriteRenderer drawn, Func<SceneObject, bool> node)
    {
        // Starts at the renderer's own object, so a node counts as under itself, and climbs until
        // a match or the root's missing parent.
        for (var at = drawn.Transform; at != null; at = at.Parent)
        {
            if (node(at.SceneObject)) return true;
        }
        return false;
    }
}
