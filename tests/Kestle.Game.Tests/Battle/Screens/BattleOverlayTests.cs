/*
 * Starts a real battle and drives it frame by frame to check the buff tooltip and the emote
 * bubbles laid over it. The constructor turns the cameras on, starts the battle, lets its queued
 * messages drain and adds an event system, whose hit test must fit the canvases before a rect is
 * turned into a window point. The tooltip tests then put buffs on a pet through Cell, find the
 * icon with Window and move the pointer with Point, or call ShowBuff directly. The last clicked
 * icon is static and the event system would outlive the test, so Dispose clears both before the
 * trial goes.
 */
using System.Numerics;
using Kestle.Content.Battle.Core;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Frames;
using Kestle.Game.Arcade;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Screens;
using Kestle.Game.DevTools.PetBattle;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Screens;

/// <summary>
/// What the battle lays over its arena: the buff icons on the pets' panels and the battle screen's tooltip (pointing
/// at an icon on a panel that stands in the world opens it, naming the pet that cast the buff in its element's
/// colour), and the watchers' emote bubbles.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class BattleOverlayTests : IDisposable
{
    private readonly BattleTrial trial = new(tweens: true, allShown: true);
    private readonly PPBServerMsgMocker mocker = new();
    private readonly PetBattleGame game;
    private readonly PetBattleInGameManager manager;
    private readonly BuffTooltipUI tooltip;
    private readonly Kestle.Engine.Objects.SceneObject events;

    public BattleOverlayTests()
    {
        // The runner turns the battle's camera on as the battle opens.
        foreach (var camera in trial.Stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<Kestle.Engine.Drawing.Camera>(includeInactive: true)))
        {
            // The search takes in inactive objects, so the object and its camera component are
            // both switched on.
            camera.SceneObject.SetActive(true);
            camera.Enabled = true;
        }
        // Read before the battle starts: the trial's field initialiser runs ahead of this body and
        // must already have put the manager in place.
        manager = PetBattleInGameManager.Instance!;
        game = trial.Start(BattleTrial.Trial());
        mocker.Initialize();
        // Stops as soon as the message queue is empty, and after 1200 frames at the latest, so
        // that a queue that never drains cannot hang the run. The 60 frames after it run in either
        // case.
        for (var frame = 0; frame < 1200 && game.QueuedMessages > 0; frame++) FrameRunner.RunFrames(1);
        FrameRunner.RunFrames(60);
        // The window's event system, which also fits the screen's canvases to the window before it hit-tests.
        events = new Kestle.Engine.Objects.SceneObject("Events");
        events.AddComponent<EventSystem>().HitsAny(Vector2.Zero);
        tooltip = BuffTooltipUI.Current!;
    }

    public void Dispose()
    {
        // A static: an icon pinned by one test would still be set when the next one starts.
        PetUiBuffIcon.LastClicked = null;
        // Left standing, the event system would fit and hit-test the next tests' canvases.
        events.DestroyImmediate();
        trial.Dispose();
    }

    /// <summary>
    /// Throws when no pet matches, so a wrong owner or element stops the test here and not at a
    /// later null.
    /// </summary>
    private PetObject Pet(string owner, PetElement element) =>
        ItemExistenceManager.GetAll<PetObject>().First(pet => pet.OwnedBy == owner && pet.Element == element);

    // The child's Fire pet carries the buffs; its cells are laid out and in view.
    private PetUiBuffIcon Cell(params Buff[] buffs)
    {
        // The order matters: the icons are set, two frames lay them out, and the hit test fits the
        // canvases again, so that the cell's place is current when a test asks for it. The first
        // cell is returned, whatever the number of buffs passed.
        var hud = Pet("testing_user", PetElement.Fire).PetUI!;
        hud.UpdateBuffIcons(buffs);
        FrameRunner.RunFrames(2);
        EventSystem.Current!.HitsAny(Vector2.Zero);
        return hud._petUiBuffIcons!.Cells[0];
    }

    /// <summary>
    /// Goes from the cell's rect to a screen point and from there to the window coordinates that
    /// CanvasInput takes. A cell without a screen point makes Value throw.
    /// </summary>
    private static Vector2 Window(PetUiBuffIcon cell) => CanvasHitTest.ToWindow(BuffTooltipUI.ScreenPoint((RectTransform)cell.Transform)!.Value);

    /// <summary>
    /// The frame after the move lets the hover take effect before a test looks at it.
    /// </summary>
    private static void Point(Vector2 window)
    {
        CanvasInput.PointerMoved(window.X, window.Y);
        FrameRunner.RunFrames(1);
    }

    [Fact]
    public void Pointing_at_an_icon_on_a_pet_in_the_arena_opens_the_tooltip_and_leaving_it_closes_it_unless_a_press_pinned_it()
    {
        var water = Pet("testing_opponent", PetElement.Water);
        // The buff sits on the Fire pet but names the Water pet's item as its caster, so the
        // source line must take its name and its colour from the caster and not from the pet that
        // wears the icon.
        var cell = Cell(new Buff("stun", 2, water.Item!.ID.ToString()));
        var over = Window(cell);

        Point(over);
        Assert.True(tooltip.IsOpen);
        Assert.True(cell.IsHighlighted);
        Assert.Equal("Stunned for 2 turns", tooltip.Description);
        Assert.Equal("from <color=#107BF7>" + water.Pet!.ShownName, tooltip.Source);
        Assert.Equal(BuffIconCatalogue.Definitions.DebuffColor, tooltip._buffIconBackground!.Color);

        // Nothing has been pressed yet, so moving 200 off the icon closes the tooltip and takes
        // the highlight away.
        Point(over + new Vector2(0f, 200f));
        Assert.False(tooltip.IsOpen);
        Assert.False(cell.IsHighlighted);

        Point(over);
        // A press and a release on the same spot make a click, which records the icon in
        // LastClicked; the same move away then leaves the tooltip open.
        CanvasInput.PointerPressed(over.X, over.Y);
        CanvasInput.PointerReleased(over.X, over.Y);
        FrameRunner.RunFrames(1);
        Point(over + new Vector2(0f, 200f));
        Assert.Equal(cell, PetUiBuffIcon.LastClicked);
        Assert.True(tooltip.IsOpen);
    }

    // Each case: a buff and the words its tooltip reads; its sign picks the words of a kind that can help or harm.
    public static TheoryData<string, int, string> Words => new()
    {
        { "stun", 1, "Stunned for 1 turn" },
        { "stun", 3, "Stunned for 3 turns" },
        { "damage", 20, "Attacks buffed by (20%)" },
        { "damage", -20, "Attacks debuffed (-20%)" },
        { "taunt", 2, "Taunting for 2 turns" },
        { "dot", 15, "Receiving 15 damage per turn" },
        { "sparkle", 1, "No buffEffectText defined for sparkle buff type." },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void The_tooltip_says_what_a_buff_does(string kind, int value, string words)
    {
        var fire = Pet("testing_user", PetElement.Fire);

        // Called directly, without a pointer: the pet's whole panel serves as the place to stand
        // by, and there is no icon to pass.
        tooltip.ShowBuff(new Buff(kind, value, fire.Item!.ID.ToString()), (RectTransform)fire.PetUI!.Transform, null);

        Assert.Equal(words, tooltip.Description);
        Assert.StartsWith("from <color=#F71A10>", tooltip.Source, StringComparison.Ordinal);
    }

    [Fact]
    public void The_tooltip_stands_by_its_icon_and_inside_the_screen_and_keeps_its_words_for_a_caster_not_in_the_battle()
    {
        var fire = Pet("testing_user", PetElement.Fire);
        var cell = Cell(new Buff("heal", 10, fire.Item!.ID.ToString()));
        var panel = tooltip._buffTooltipPanel!;
        var parent = tooltip._buffTooltipParent!;

        tooltip.ShowBuff(cell.Buff!.Value, (RectTransform)cell.Transform, cell.Icon);
        // ScreenPoint answers in screen pixels while AnchoredPosition is in canvas units, so the
        // point is divided by the root canvas's scale. At a scale of 2, an icon at 600 is at 300
        // units and the card is expected at 285, 15 to its left.
        var scale = parent.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas.ScaleFactor;
        var at = BuffTooltipUI.ScreenPoint((RectTransform)cell.Transform)!.Value / scale;
        Assert.Equal(at.X - 15f, panel.AnchoredPosition.X, 1f);
        Assert.Equal(at.Y + 20f, panel.AnchoredPosition.Y, 1f);

        // An icon by the right edge: the card moves left to end 10 inside the screen.
        var edge = new Kestle.Engine.Objects.SceneObject("Edge", new RectTransform());
        var edgeRect = (RectTransform)edge.Transform;
        edgeRect.SetParent(parent, keepWorldPose: false);
        // Both anchors lie on the middle of the parent's right edge, so -100 puts the stand-by
        // rect 100 inside it, too close for the card to open at its usual offset.
        edgeRect.AnchorMin = edgeRect.AnchorMax = new Vector2(1f, 0.5f);
        edgeRect.AnchoredPosition = new Vector2(-100f, 0f);
        tooltip.ShowBuff(new Buff("heal", 10, fire.Item!.ID.ToString()), edgeRect, null);
        // The card's position plus its width is its right edge.
        Assert.Equal(parent.Size.X - 10f, panel.AnchoredPosition.X + panel.Size.X, 1f);

        // No pet has the ID "nobody", so the tooltip keeps the text of the heal shown just before
        // and does not change to the words for a stun.
        tooltip.ShowBuff(new Buff("stun", 1, "nobody"), (RectTransform)cell.Transform, null);
        Assert.Equal("Healing buffed by (10%)", tooltip.Description);
    }

    [Fact]
    public void A_watchers_emote_rises_as_a_bubble_the_players_own_make_none_and_a_finished_bubble_is_kept_for_the_next()
    {
        var viewer = manager.EmoteViewer!;
        Assert.False(viewer.SceneObject.ActiveSelf);
        viewer.Show(false);
        var smile = new Kestle.Game.Data.EmoteDefinition { _textEmote = "Go!" };

        // Three requests that must raise nothing: one from each of the two players in the battle,
        // and one from a watcher without an emote.
        viewer.OnEmoteRequested("testing_user", smile);
        viewer.OnEmoteRequested("testing_opponent", smile);
        viewer.OnEmoteRequested("a_watcher", null);
        Assert.Equal(0, viewer.Rising);

        viewer.OnEmoteRequested("a_watcher", smile);
        // Single also proves that one request raised one bubble, as it throws on a second active
        // one.
        var bubble = viewer.SceneObject.GetComponentsInChildren<Kestle.Game.Rewards.Emotes.EmoteInGame>().Single(each => each.SceneObject.ActiveSelf);
        var start = bubble.Transform.LocalPosition.Y;
        FrameRunner.RunFrames(120);
        Assert.True(bubble.Transform.LocalPosition.Y > start + 50f);

        // Recycling moves the bubble from the rising count to the pool. The next request takes it
        // out again, which leaves the pool empty and the very same object active.
        viewer.Recycle(bubble);
        Assert.Equal((0, 1), (viewer.Rising, viewer._emotePool.Count));
        viewer.OnEmoteRequested("another_watcher", smile);
        Assert.Empty(viewer._emotePool);
        Assert.Equal(1, viewer.Rising);
        Assert.True(bubble.SceneObject.ActiveSelf);
    }
}
