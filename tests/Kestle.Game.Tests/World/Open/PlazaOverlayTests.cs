using System.Numerics;
using System.Reflection;
using Kestle.Content.Kit;
using Kestle.Content.World.Open;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Battle.Core.Spectating;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.World.Open;

namespace Kestle.Game.Tests.World.Open;

/// <summary>
/// The plaza's names and battle signs beside the HUD over them, and the prize wheel's close-up over them all, at the
/// window's shapes a child plays in.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class PlazaOverlayTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneScope scenes = new();
    private readonly WindowSize previous = Screen.Size;
    private readonly List<SceneObject> made = [];

    public PlazaOverlayTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        foreach (var thing in made) thing.DestroyImmediate();
        SetScreen(previous);
        FitCanvases(previous);
        scenes.Dispose();
        log.Dispose();
    }

    // A far regular's name stood between the settings and the backpack, half under the backpack, at 4:3; a name under
    // the pets button, or under the way out, reads no better; it faded away there, and two Kestles side by side just
    // under the plaza's name lost both names (1920x1080). Each steps aside beside the button, whole and clear of every
    // control of the HUD and of the others; a name clear of the HUD stays over its Kestle.
    [Theory]
    [InlineData(1024, 768, "Backpack", 1)]
    [InlineData(1280, 720, "Paw", 1)]
    [InlineData(1280, 720, "Exit", 1)]
    [InlineData(1920, 1080, "Server", 2)]
    [InlineData(1024, 768, "Server", 2)]
    public void A_name_under_a_button_of_the_HUD_steps_aside_and_reads_whole_and_one_clear_of_it_stays(int width, int height, string button, int side)
    {
        var (hud, camera) = Plaza(width, height);
        var names = Made(OpenWorldHud.NamePlates(camera, OpenWorldHud.Controls(hud)).SceneObject).GetComponent<OpenWorldNameplateCanvas>()!;
        FitCanvases(new WindowSize(width, height));
        var scale = hud.SceneObject.GetComponent<Canvas>()!.ScaleFactor;
        var at = Middle(Find(hud.Transform, button)) * scale;
        var under = Enumerable.Range(0, side)
            .Select(i => Walker(i == 0 ? "HappyCuriousPickle" : "SunnyWavyTurtle", camera, at + new Vector2((i - ((side - 1) / 2f)) * 40f, 0f)))
            .ToList();
        var clear = Walker("Juno", camera, new Vector2(width / 2f, height / 2f));
        foreach (var character in under.Append(clear)) names.AddCharacter(character);

        EngineFrames.Run((int)(OpenWorldNameplateCanvas.FadeSeconds * 60) + 5);

        var view = ((RectTransform)hud.Transform).Size;
        var controls = OpenWorldHud.Controls(hud).Where(control => control.SceneObject.ActiveInHierarchy).Select(Box).ToList();
        var boxes = under.Append(clear).Select(character => (character.PlayerName, Box: Box((RectTransform)names.NamePlates[character].Transform.Parent!))).ToList();
        foreach (var character in under.Append(clear))
            Assert.Equal(1f, Fader(names, character).Alpha);
        foreach (var (name, box) in boxes)
        {
            Assert.True(box.X >= -0.5f && box.Y >= -0.5f && box.Z <= view.X + 0.5f && box.W <= view.Y + 0.5f, $"{name}'s name at {box} in a view of {view}");
            foreach (var control in controls)
                Assert.False(box.X < control.Z && box.Z > control.X && box.Y < control.W && box.W > control.Y, $"{name}'s name at {box} stands under a control at {control}");
            foreach (var (otherName, other) in boxes.Where(other => other.PlayerName != name))
                Assert.False(box.X < other.Z && box.Z > other.X && box.Y < other.W && box.W > other.Y, $"{name}'s name at {box} covers {otherName}'s at {other}");
        }
        var kept = Middle((RectTransform)names.NamePlates[clear].Transform.Parent!) * scale;
        Assert.True(MathF.Abs(kept.X - (width / 2f)) < 1f, $"the name clear of the HUD moved to {kept}");
    }

    // An idle Kestle's head sways by a fraction of a pixel every frame, and its name, beside a button of the HUD or clear
    // of it, was moved with it each time: the canvas was drawn again around both in every frame of a still plaza. A name
    // stands still while its Kestle sways less than half a pixel, and follows it as soon as it moves further.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void A_name_stands_still_while_its_Kestle_sways_by_less_than_a_pixel_and_follows_it_further(int width, int height)
    {
        var (hud, camera) = Plaza(width, height);
        var names = Made(OpenWorldHud.NamePlates(camera, OpenWorldHud.Controls(hud)).SceneObject).GetComponent<OpenWorldNameplateCanvas>()!;
        FitCanvases(new WindowSize(width, height));
        var scale = hud.SceneObject.GetComponent<Canvas>()!.ScaleFactor;
        var beside = Walker("HappyCuriousPickle", camera, Middle(Find(hud.Transform, "Backpack")) * scale);
        var clear = Walker("Juno", camera, new Vector2(width / 2f, height / 2f));
        names.AddCharacter(beside);
        names.AddCharacter(clear);
        EngineFrames.Run((int)(OpenWorldNameplateCanvas.FadeSeconds * 60) + 5);
        var plates = new[] { beside, clear }.Select(character => (RectTransform)names.NamePlates[character].Transform.Parent!).ToArray();
        var stood = plates.Select(plate => plate.AnchoredPosition).ToArray();
        var backpack = Box(Find(hud.Transform, "Backpack"));
        Assert.False(Overlap(Box(plates[0]), backpack), "the name did not step aside beside the backpack");

        // For each Kestle, a world step that moves its head by a pixel of the window, up the screen.
        var origins = new[] { beside, clear }.Select(character => character.Transform.Position).ToArray();
        var pixelUp = origins.Select(feet =>
        {
            var head = camera.WorldToScreenPoint(feet + new Vector3(0f, 1.1f, 0f));
            return camera.ScreenPointToRay(new Vector2(head.X, head.Y + 1f)).GetPoint(12f) - camera.ScreenPointToRay(new Vector2(head.X, head.Y)).GetPoint(12f);
        }).ToArray();
        foreach (var sway in (float[])[0.2f, 0.35f, 0.1f, -0.3f, 0.35f, 0f])
        {
            beside.Transform.Position = origins[0] + (pixelUp[0] * sway);
            clear.Transform.Position = origins[1] + (pixelUp[1] * sway);
            EngineFrames.Run(1);
            for (var i = 0; i < plates.Length; i++)
                Assert.True(plates[i].AnchoredPosition == stood[i], $"a sway of {sway} px moved a name from {stood[i]} to {plates[i].AnchoredPosition}");
        }

        beside.Transform.Position = origins[0] + (pixelUp[0] * 3f);
        clear.Transform.Position = origins[1] + (pixelUp[1] * 3f);
        EngineFrames.Run(1);
        for (var i = 0; i < plates.Length; i++)
        {
            var rose = (plates[i].AnchoredPosition.Y - stood[i].Y) * scale;
            Assert.True(MathF.Abs(rose - 3f) < 0.5f, $"a name rose {rose} px with its Kestle's 3");
        }
        Assert.False(Overlap(Box(plates[0]), backpack), "the name that followed its Kestle stands under the backpack");
        Assert.Equal(1f, Fader(names, beside).Alpha);
    }

    // By the bench before the Shop portal, a child seated under the Shop sign, another standing right of the bench and
    // Rosa walking up left of it: each name stood one Kestle to the left of its own, the seated child's stepped off the
    // sign onto Rosa's place and pushed hers past the window's edge over nobody; and a Kestle by the window's left edge
    // under the way out had its name 250 px to the right of it. Every name stands over or right beside its own Kestle,
    // nearer it than any other, in every frame of the walk; one with no clear place near its Kestle stays by it.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void Every_name_stands_by_its_own_Kestle_under_a_sign_beside_others_and_by_the_view_s_edge(int width, int height)
    {
        var (hud, camera, signs, scale, shop) = ShopSign(width, height);
        foreach (var other in signs.Where(sign => sign != shop)) other.targetObject!.SetActive(false);
        var names = Made(OpenWorldHud.NamePlates(camera, OpenWorldHud.Controls(hud), [.. signs.Select(sign => sign.rectTransform!)]).SceneObject).GetComponent<OpenWorldNameplateCanvas>()!;
        FitCanvases(new WindowSize(width, height));
        var view = ((RectTransform)hud.Transform).Size;

        // The Shop sign a little left of the view's middle; the seated child's head just under its foot.
        var ray = camera.ScreenPointToRay(new Vector2(width * 0.45f, height * 0.55f));
        shop.targetObject!.Transform.Position = ray.Origin + (ray.Direction * 12f) - shop.fixedPositionOffset;
        for (var frame = 0; frame < 2; frame++)
        {
            shop.OnUpdate(0f);
            Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
        }
        var sign = Box(shop.rectTransform!);
        var seated = Walker("SunnyBraveOtter", camera, new Vector2((sign.X + sign.Z) / 2f, sign.Y + 10f) * scale);
        // A Kestle's width apart, at the seated one's depth.
        var beside = new Vector3(0.9f, 0f, 0f);
        var child = Walker("JollyMerryPuffin", camera, Vector2.Zero);
        child.Transform.Position = seated.Transform.Position + beside;
        var rosa = Walker("Rosa", camera, new Vector2(4f, (sign.Y + 10f) * scale));
        var edge = Walker("GigglyRosyFinch", camera, new Vector2(6f, Box(Find(hud.Transform, "Exit")).Y * scale - 4f));
        Character[] kestles = [seated, child, rosa, edge];
        foreach (var character in kestles) names.AddCharacter(character);

        // Rosa walks up left of the bench, then on behind the seated child to stand between the two children.
        Vector3[] walk = [rosa.Transform.Position, seated.Transform.Position - beside, seated.Transform.Position + (beside * 0.5f) + new Vector3(0f, 0.3f, 0.8f)];
        const int Frames = 90;
        for (var frame = 0; frame <= 2 * Frames; frame++)
        {
            var leg = Math.Min(frame / Frames, 1);
            rosa.Transform.Position = Vector3.Lerp(walk[leg], walk[leg + 1], (frame - (leg * Frames)) / (float)Frames);
            EngineFrames.Run(1);
            var heads = kestles.Select(character => camera.WorldToScreenPoint(character.Transform.Position + new Vector3(0f, 1.1f, 0f)))
                .Select(head => new Vector2(head.X, head.Y) / scale).ToArray();
            for (var i = 0; i < kestles.Length; i++)
            {
                var plate = Box((RectTransform)names.NamePlates[kestles[i]].Transform.Parent!);
                var middle = new Vector2((plate.X + plate.Z) / 2f, plate.Y);
                // Its near end no further from the head than three names' heights, across or up.
                var tall = plate.W - plate.Y;
                var (across, up) = (MathF.Max(0f, MathF.Max(plate.X - heads[i].X, heads[i].X - plate.Z)), MathF.Abs(middle.Y - heads[i].Y));
                var said = $"frame {frame}: {kestles[i].PlayerName}'s name at {plate}, its head at {heads[i]}";
                Assert.True(across <= (3f * tall) + 0.5f && up <= (3f * tall) + 0.5f, said);
                for (var j = 0; j < kestles.Length; j++)
                    Assert.True(j == i || Vector2.Distance(middle, heads[i]) <= Vector2.Distance(middle, heads[j]) + 0.5f, $"{said}, nearer {kestles[j].PlayerName}'s at {heads[j]}");
                Assert.True(plate.X >= -0.5f && plate.Z <= view.X + 0.5f, $"{said} in a view of {view}");
            }
        }
    }

    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && a.Z > b.X && a.Y < b.W && a.W > b.Y;

    // A far player's name over a Kestle by the view's top or right edge ran past it, cut in half; it moves in and reads
    // whole, beside another that it would cover, and a Kestle wholly out of the view shows no name.
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void A_name_by_the_view_s_edge_stays_whole_inside_it_and_a_Kestle_out_of_the_view_shows_none(int width, int height)
    {
        var (hud, camera) = Plaza(width, height);
        var names = Made(OpenWorldHud.NamePlates(camera, OpenWorldHud.Controls(hud)).SceneObject).GetComponent<OpenWorldNameplateCanvas>()!;
        FitCanvases(new WindowSize(width, height));
        var edges = new[]
        {
            Walker("Juno", camera, new Vector2(width * 0.7f, height - 2f)),
            Walker("Tobi", camera, new Vector2(width - 2f, height * 0.45f)),
            Walker("Rosa", camera, new Vector2(width - 30f, height * 0.45f)),
            Walker("Mika", camera, new Vector2(width - 2f, height - 2f)),
        };
        var gone = Walker("Nico", camera, new Vector2(width + 300f, height * 0.45f));
        foreach (var character in edges.Append(gone)) names.AddCharacter(character);

        EngineFrames.Run(3);

        var view = new Vector2(width, height) / names.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas.ScaleFactor;
        var boxes = edges.Select(character => Box((RectTransform)names.NamePlates[character].Transform.Parent!)).ToList();
        foreach (var (box, character) in boxes.Zip(edges))
            Assert.True(box.X >= -0.5f && box.Y >= -0.5f && box.Z <= view.X + 0.5f && box.W <= view.Y + 0.5f, $"{character.PlayerName}'s name at {box} in a view of {view}");
        for (var one = 0; one < boxes.Count; one++)
            for (var other = one + 1; other < boxes.Count; other++)
                Assert.False(boxes[one].X < boxes[other].Z && boxes[other].X < boxes[one].Z && boxes[one].Y < boxes[other].W && boxes[other].Y < boxes[one].W, $"{edges[one].PlayerName}'s name covers {edges[other].PlayerName}'s");
        Assert.False(names.NamePlates[gone].Transform.Parent!.SceneObject.ActiveSelf);
    }

    // The "Watch" sign of a battle near the top right passed under the backpack and the pets button, its button half
    // hidden and out of reach; it stays whole beside them, and in the middle of the view it stays over the battle.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void A_battle_s_sign_stands_whole_on_the_view_and_clear_of_every_control_of_the_HUD(int width, int height)
    {
        var (sign, size, view, controls) = BattleSign(width, height);

        foreach (var at in (Vector2[])[new(view.X - 60f, view.Y - 200f), new(view.X - 100f, view.Y / 2f), new(40f, view.Y - 40f), new(view.X / 2f, view.Y - 10f)])
        {
            var kept = sign.Kept(at, size, view);
            var (left, bottom, right, top) = (kept.X - (size.X / 2f), kept.Y, kept.X + (size.X / 2f), kept.Y + size.Y);
            Assert.True(left >= 0f && right <= view.X && bottom >= 0f && top <= view.Y, $"the sign for {at} stands at {(left, bottom, right, top)}, past the view {view}");
            foreach (var control in controls)
                Assert.False(left < control.Z && right > control.X && bottom < control.W && top > control.Y, $"the sign for {at} stands over a control of the HUD at {control}");
        }
        var middle = view / 2f;
        Assert.Equal(middle, sign.Kept(middle, size, view));
    }

    // The prize wheel's close-up stood bare over the plaza: the names and the portals' signs showed round the big wheel,
    // the plaza's own wheel stood beside it in the close-up, and a tap went through to the way out. While it turns for
    // the child it stands alone: its sky fills the view over every other layer, it takes the taps, the wheel stands in
    // the middle.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public async Task The_prize_wheel_turning_for_the_child_stands_alone_over_the_plaza_its_names_and_its_HUD(int width, int height)
    {
        EngineFrames.WithTweens();
        var (hud, camera) = Plaza(width, height);
        var names = Made(OpenWorldHud.NamePlates(camera, OpenWorldHud.Controls(hud)).SceneObject);
        var plaza = Made(new SceneObject("Plaza")).Transform;
        var wheel = PlazaWheel.Build(plaza, plaza, camera).Wheel;
        wheel.IconOf = _ => Task.FromResult<Sprite?>(null);
        wheel.LocalPlayerSpinData = new KestleApi.DailySpinWheelResponse(true, 1, [new ServerItem("KB", 40)]);
        UserDataBaseProvider.StatsDataBase = new StatsDataBase { DailySpinsLeft = 1 };
        try
        {
            EngineFrames.Run(1);
            var child = Made(new SceneObject("Me")).AddComponent<Character>();
            child.isMyPlayer = true;
            var spin = wheel.PlayBonusWheel(child);
            EngineFrames.Run(60);
            FitCanvases(new WindowSize(width, height));
            Assert.True(wheel.IsSpinning);

            var window = wheel.BonusWheelWidget!.SceneObject;
            var order = window.GetComponent<Canvas>()!.SortingOrder;
            foreach (var other in (SceneObject[])[hud.SceneObject, names, .. plaza.SceneObject.GetComponentsInChildren<Canvas>().Select(canvas => canvas.SceneObject)])
            {
                if (other != window && other.ActiveInHierarchy) Assert.True(other.GetComponent<Canvas>()!.SortingOrder < order, $"{other.Name} is drawn over the wheel");
            }
            var sky = (RectTransform)window.Transform.Find("Sky")!;
            Assert.True(sky.SceneObject.ActiveInHierarchy, "the plaza shows round the wheel");
            Assert.Equal(((RectTransform)window.Transform).Size, sky.Size);
            var exit = Middle(Find(hud.Transform, "Exit")) * hud.SceneObject.GetComponent<Canvas>()!.ScaleFactor;
            var hit = CanvasHitTest.Raycast(exit).SceneObject;
            Assert.True(hit is not null && hit.Transform.IsChildOf(window.Transform), $"a tap on the way out reaches {hit?.Name}");
            var middle = Middle((RectTransform)window.Transform.Find("Wheel")!);
            Assert.Equal(width / 2f, middle.X * window.GetComponent<Canvas>()!.ScaleFactor, 1f);

            EngineFrames.Until(spin, 600);
            Assert.NotNull(await spin);
        }
        finally
        {
            UserDataBaseProvider.StatsDataBase = null;
        }
    }

    // Pushed left to stay clear of the HUD, the sign's Watch button stood over the left player's name; pushed aside it
    // rises over both names, or drops under them where the top row leaves no room, and over the battle it stays put.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void A_battle_s_sign_pushed_aside_stands_clear_of_its_players_names(int width, int height)
    {
        var (sign, size, view, controls) = BattleSign(width, height);
        static bool Over(Vector4 a, Vector4 b) => a.X < b.Z && a.Z > b.X && a.Y < b.W && a.W > b.Y;

        foreach (var at in (Vector2[])[new(view.X - 40f, view.Y / 2f), new(view.X - 40f, view.Y - 120f), new(60f, view.Y / 3f), new(view.X / 2f, view.Y / 2f)])
        {
            // The two names over the players' heads, either side of the battle and a little under the sign's foot.
            Vector4[] plates = [new(at.X - 230f, at.Y - 40f, at.X - 30f, at.Y + 10f), new(at.X + 30f, at.Y - 40f, at.X + 230f, at.Y + 10f)];
            var kept = sign.Kept(at, size, view, plates);
            var box = new Vector4(kept.X - (size.X / 2f), kept.Y, kept.X + (size.X / 2f), kept.Y + size.Y);
            Assert.True(box.X >= 0f && box.Z <= view.X && box.Y >= 0f && box.W <= view.Y, $"the sign for {at} stands at {box}, past the view {view}");
            foreach (var plate in plates)
                Assert.False(Over(box, plate), $"the sign for {at} stands at {box}, over a name at {plate}");
            foreach (var control in controls)
                Assert.False(Over(box, control), $"the sign for {at} stands at {box}, over a control of the HUD at {control}");
        }
        var middle = view / 2f;
        var side = (size.X / 2f) + 40f;
        Vector4[] clear = [new(middle.X - side - 200f, middle.Y - 40f, middle.X - side, middle.Y + 10f), new(middle.X + side, middle.Y - 40f, middle.X + side + 200f, middle.Y + 10f)];
        Assert.Equal(middle, sign.Kept(middle, size, view, clear));
    }

    // A few steps from the portals the child sees them along the top of the view, and their signs over the arches stood
    // in the HUD's top row: at 1280x720 the greenhouse's read "nhou" between the plaza's name and the settings. Brought
    // down under the row they lay over the Kestle standing in the portal (1024x768), a portal's in the top right corner
    // was cut by the view's edges (1920x1080), and two brought in from the buttons down the right stood one behind the
    // other ("Events"). Each sign shown stands whole, clear of every control of the HUD and of every other sign; one
    // with no room over its arch stands under the portal's foot, clear of a Kestle in it; one whose portal stands
    // beside the view or under the buttons down its side shows none; one in the middle of the view stays over its portal.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_portal_s_sign_at_the_top_of_the_view_stands_whole_and_clear_of_every_control_of_the_HUD(int width, int height)
    {
        var (hud, camera) = Plaza(width, height);
        var (_, signsRoot, _) = PortalSigns(hud, camera);
        FitCanvases(new WindowSize(width, height));
        var scale = hud.SceneObject.GetComponent<Canvas>()!.ScaleFactor;
        var view = ((RectTransform)hud.Transform).Size;
        var controls = OpenWorldHud.Controls(hud).Where(control => control.SceneObject.ActiveInHierarchy).ToArray();
        var signs = signsRoot.GetComponentsInChildren<FixedUIToWorldPosition>(includeInactive: true)
            .Where(sign => sign.targetObject!.ActiveSelf).ToList();
        Assert.Contains(signs, sign => sign.targetObject!.Name == "GreenhousePortal");

        // Where each portal's sign would stand, in pixels: in the middle of the plaza's name, beyond the view's top (a
        // portal further off, its foot under the HUD's top row), in the middle of the way out, by the top edge twice and
        // in the top right corner, under the settings; the last in the middle.
        Vector2[] top = [Middle(Find(hud.Transform, "Server")) * scale, new(width * 0.8f, height * 1.3f),
            Middle(Find(hud.Transform, "Exit")) * scale, new(width * 0.33f, height - 4f), new(width - 4f, height - 4f), new(width * 0.67f, height - 4f)];
        var centre = new Vector2(width / 2f, height / 2f);
        for (var i = 0; i < signs.Count; i++)
        {
            var sign = signs[i];
            var ray = camera.ScreenPointToRay(i == signs.Count - 1 ? centre : top[i % top.Length]);
            sign.targetObject!.Transform.Position = ray.Origin + (ray.Direction * 12f) - sign.fixedPositionOffset;
            sign.OnUpdate(0f);
        }
        Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();

        var shown = new List<(string Name, Vector4 Box)>();
        foreach (var sign in signs)
        {
            var box = Box(sign.rectTransform!);
            var name = sign.targetObject!.Name;
            var over = camera.WorldToScreenPoint(sign.targetObject.Transform.Position + sign.fixedPositionOffset) / scale;
            var foot = camera.WorldToScreenPoint(sign.targetObject.Transform.Position) / scale;
            var unseen = over.X < sign.clearOfLeft || over.X > view.X - sign.clearOfRight || foot.Y >= view.Y - sign.clearOfTop;
            Assert.Equal(unseen, sign.hideWith!.Alpha == 0f);
            if (unseen) continue;
            Assert.True(box.X >= -0.5f && box.Z <= view.X + 0.5f && box.Y >= -0.5f && box.W <= view.Y + 0.5f, $"{name}'s sign at {box} runs past the view {view}");
            // Over its arch, or lowered under the portal's foot, it covers no Kestle standing in the ring or before it.
            foreach (var at in (ReadOnlySpan<Vector3>)[sign.targetObject.Transform.Position, sign.standingSpot!.Position])
            {
                var kestle = StandingBox(camera, at, scale);
                Assert.False(box.X < kestle.Z && box.Z > kestle.X && box.Y < kestle.W && box.W > kestle.Y, $"{name}'s sign at {box} hides a Kestle in its portal at {kestle}");
            }
            // The signs along the top, each its own portal's; the one in the middle stands apart from them in the world.
            if (sign == signs[^1]) continue;
            foreach (var other in shown)
                Assert.False(box.X < other.Box.Z && box.Z > other.Box.X && box.Y < other.Box.W && box.W > other.Box.Y, $"{name}'s sign at {box} stands over {other.Name}'s at {other.Box}");
            shown.Add((name, box));
            foreach (var control in controls)
            {
                var covered = Box(control);
                Assert.False(box.X < covered.Z && box.Z > covered.X && box.Y < covered.W && box.W > covered.Y, $"{name}'s sign at {box} stands under {control.SceneObject.Name} at {covered}");
            }
        }
        Assert.Equal(0f, signs[1].hideWith!.Alpha);
        var kept = signs[^1].rectTransform!.AnchoredPosition;
        Assert.True(Vector2.Distance(centre / scale, kept) < 0.5f, $"the sign in the middle moved to {kept}");
    }

    // Before the race portal, its arch under the plaza's name, the Races sign stood beside the name, over the Adventure
    // sign standing over its own arch eight steps away: each read half. The sign pushed aside takes the other side of
    // the name, and its neighbour keeps its place over its arch.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_sign_pushed_aside_by_the_plaza_s_name_keeps_clear_of_a_neighbour_s_sign_over_its_arch(int width, int height)
    {
        var (hud, camera) = Plaza(width, height);
        var (_, _, signs) = PortalSigns(hud, camera);
        FitCanvases(new WindowSize(width, height));
        var scale = hud.SceneObject.GetComponent<Canvas>()!.ScaleFactor;
        var (races, adventure) = (signs.First(sign => sign.targetObject!.Name == "RacePortal"), signs.First(sign => sign.targetObject!.Name == "MapPortal"));
        foreach (var other in signs.Where(sign => sign != races && sign != adventure)) other.targetObject!.SetActive(false);
        var server = Box(Find(hud.Transform, "Server"));

        // The race portal's arch top a little under the plaza's name, its sign's top reaching over the name's foot: the
        // sign goes beside the name.
        adventure.targetObject!.SetActive(false);
        Settle(races);
        var high = Box(races.rectTransform!).W - Box(races.rectTransform!).Y;
        Place(races, new Vector2((server.X + server.Z) / 2f, server.Y - high + 20f) * scale);
        Settle(races);
        var aside = Box(races.rectTransform!);
        Assert.True(aside.Z <= server.X || aside.X >= server.Z, $"the Races sign at {aside} stands under the plaza's name at {server}");

        // The Adventure portal's sign over its arch where the Races sign stood, its edge toward the name where that one's was.
        adventure.targetObject.SetActive(true);
        var wide = Box(adventure.rectTransform!).Z - Box(adventure.rectTransform!).X;
        var edge = aside.Z <= server.X ? aside.Z - (wide / 2f) - 1f : aside.X + (wide / 2f) + 1f;
        Place(adventure, new Vector2(edge, aside.Y) * scale);
        Settle(races, adventure);
        Settle(races, adventure);

        var (racesBox, adventureBox) = (Box(races.rectTransform!), Box(adventure.rectTransform!));
        Assert.NotNull(adventure.StandingOver);
        Assert.True(MathF.Abs(((adventureBox.X + adventureBox.Z) / 2f) - edge) < 0.5f, $"the Adventure sign moved off its arch to {adventureBox}");
        Assert.Equal(1f, races.hideWith!.Alpha);
        Assert.False(racesBox.X < adventureBox.Z && racesBox.Z > adventureBox.X && racesBox.Y < adventureBox.W && racesBox.W > adventureBox.Y,
            $"the Races sign at {racesBox} stands over the Adventure sign at {adventureBox}");
        foreach (var control in OpenWorldHud.Controls(hud).Where(control => control.SceneObject.ActiveInHierarchy))
        {
            var covered = Box(control);
            Assert.False(racesBox.X < covered.Z && racesBox.Z > covered.X && racesBox.Y < covered.W && racesBox.W > covered.Y, $"the Races sign at {racesBox} stands under {control.SceneObject.Name} at {covered}");
        }

        void Place(FixedUIToWorldPosition sign, Vector2 pixel)
        {
            var ray = camera.ScreenPointToRay(pixel);
            sign.targetObject!.Transform.Position = ray.Origin + (ray.Direction * 12f) - sign.fixedPositionOffset;
        }

        static void Settle(params FixedUIToWorldPosition[] order)
        {
            foreach (var sign in order) sign.OnUpdate(0f);
            Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
        }
    }

    // Walking along the portals at 1280x720, the Greenhouse arch under the way out, its sign went beside the way out and
    // over the Arena's, pushed beside the plaza's name: both read half, and the Greenhouse's named the Arena's arch. From
    // anywhere along the row, each sign shown stands nearer its own arch than any other and clear of every other sign.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Walking_along_the_portals_each_sign_stands_by_its_own_arch_and_clear_of_the_others(int width, int height)
    {
        var (hud, camera) = Plaza(width, height);
        camera.FieldOfView = 45f;
        var plaza = Made(new SceneObject("Plaza"));
        PlazaPortals.Stand(plaza.Transform);
        var child = Made(new SceneObject("Child"));
        var signs = PlazaPortals.Signs(Made(new SceneObject("PlazaRoot")).Transform, plaza.Transform, camera, OpenWorldHud.Controls(hud), child.Transform);
        FitCanvases(new WindowSize(width, height));
        var scale = hud.SceneObject.GetComponent<Canvas>()!.ScaleFactor;
        var arches = signs.Where(sign => sign.targetObject!.ActiveSelf).ToList();
        Assert.True(arches.Count >= 4, $"only {arches.Count} portals stand");
        var faults = new List<string>();
        for (var z = -26f; z <= 24f; z += 2f)
        {
            for (var x = -26f; x <= 26f; x += 1f)
            {
                var feet = new Vector3(x, 0f, z);
                child.Transform.Position = feet;
                camera.Transform.Position = feet + PlazaScene.CameraOffset;
                camera.Transform.Rotation = Quaternion.LookRotation(Vector3.Normalize(new Vector3(0f, PlazaScene.CameraLooksAt, 0f) - PlazaScene.CameraOffset));
                // Two frames: each sign reads where the others stood in the frame before.
                for (var frame = 0; frame < 2; frame++)
                {
                    foreach (var sign in signs) sign.OnUpdate(0f);
                    Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
                }
                var shown = arches.Where(sign => sign.hideWith!.Alpha > 0f).Select(sign => (Sign: sign, Box: Box(sign.rectTransform!))).ToList();
                foreach (var (sign, box) in shown)
                {
                    var middle = (box.X + box.Z) / 2f;
                    var own = MathF.Abs(middle - ArchX(sign));
                    var nearer = shown.Where(other => other.Sign != sign && MathF.Abs(middle - ArchX(other.Sign)) < own).Select(other => other.Sign.targetObject!.Name).FirstOrDefault();
                    if (nearer != null) faults.Add($"at ({x}, {z}) {sign.targetObject!.Name}'s sign at {box} stands nearer {nearer}'s arch ({string.Join(", ", shown.Select(o => $"{o.Sign.targetObject!.Name} {ArchX(o.Sign)}"))})");
                    foreach (var (other, otherBox) in shown)
                    {
                        if (other != sign && box.X < otherBox.Z && box.Z > otherBox.X && box.Y < otherBox.W && box.W > otherBox.Y && string.CompareOrdinal(sign.targetObject!.Name, other.targetObject!.Name) < 0)
                            faults.Add($"at ({x}, {z}) {sign.targetObject.Name}'s sign at {box} stands over {other.targetObject.Name}'s at {otherBox}");
                    }
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(12)) + $"\n({faults.Count} in all)");

        float ArchX(FixedUIToWorldPosition sign) => camera.WorldToScreenPoint(sign.targetObject!.Transform.Position + new Vector3(0f, 1.5f, 0f)).X / scale;
    }

    // Sat on a bench before the Races and Shop portals at 1920x1080, their arches' tops under the HUD's top row, both
    // signs stood some 120 px under their portals, lowered under the spots before them, and took the room of the child's
    // name between them. A sign whose arch's top the top row hides comes down under the view's top edge and stands across
    // the arch's top, or beside the control there at that height: by its portal.
    [Theory]
    [InlineData(450f)]
    [InlineData(900f)]
    public void A_portal_s_sign_by_the_view_s_top_comes_down_onto_its_arch_s_top_not_under_its_portal(float archX)
    {
        var sign = new FixedUIToWorldPosition { clearOfTop = 140f, clearOfLeft = 48f, clearOfRight = 144f };
        var (view, size, pivot) = (new Vector2(1920f, 1080f), new Vector2(190f, 130f), new Vector2(0.5f, 0f));
        Vector4[] title = [new(772f, 942f, 1149f, 1032f)];
        var arch = new Vector2(archX, 1060f);

        var placed = sign.Placed(arch, new Vector2(archX, 850f), size, pivot, view, title);

        var box = new Vector4(placed.X - (size.X / 2f), placed.Y, placed.X + (size.X / 2f), placed.Y + size.Y);
        Assert.True(box.Y <= arch.Y && box.W >= arch.Y && box.W <= view.Y, $"the sign at {box} stands off its arch's top at {arch}");
        Assert.False(box.X < title[0].Z + FixedUIToWorldPosition.Clearance && box.Z > title[0].X - FixedUIToWorldPosition.Clearance && box.W > title[0].Y, $"the sign at {box} stands under the title");
    }

    // Back from the shop at 1280x720 the child's Kestle stands before the portal in the middle of the view, and the Shop
    // sign, lowered under the portal's foot, covered all of it but its head; a tap on the sign walked it in under the
    // sign. Lowered under the spot before the portal instead, it hid the head of the child's Kestle six steps back at
    // 1920x1080. The sign stands by its portal and never over a Kestle in the portal, before it or a few steps back.
    [Theory]
    [InlineData(1024, 768, 0f)]
    [InlineData(1280, 720, 0f)]
    [InlineData(1920, 1080, 0f)]
    [InlineData(1024, 768, 4.5f)]
    [InlineData(1920, 1080, 4.5f)]
    [InlineData(1024, 768, 6f)]
    [InlineData(1280, 720, 6f)]
    [InlineData(1920, 1080, 6f)]
    public void A_Kestle_in_or_before_a_portal_stands_whole_before_the_portal_s_sign(int width, int height, float back)
    {
        var (hud, camera, signs, scale, shop) = ShopSign(width, height);

        // The camera follows the child's Kestle, standing where the portal puts it back or a few steps south of it.
        var spot = shop.standingSpot!.Position;
        var child = spot - new Vector3(0f, 0f, back);
        var walker = Made(new SceneObject("Child")).Transform;
        walker.Position = child;
        foreach (var sign in signs) sign.keepClearOfWalker = walker;
        camera.Transform.Position = child + PlazaScene.CameraOffset;
        camera.Transform.Rotation = Quaternion.LookRotation(Vector3.Normalize(child + new Vector3(0f, PlazaScene.CameraLooksAt, 0f) - camera.Transform.Position));
        foreach (var sign in signs) sign.OnUpdate(0f);
        Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();

        Assert.Equal(1f, shop.hideWith!.Alpha);
        var box = Box(shop.rectTransform!);
        foreach (var (where, at) in (ReadOnlySpan<(string, Vector3)>)[("before the portal", spot), ("in the ring", shop.targetObject!.Transform.Position), ("of the child", child)])
        {
            var kestle = StandingBox(camera, at, scale);
            Assert.False(box.X < kestle.Z && box.Z > kestle.X && box.Y < kestle.W && box.W > kestle.Y, $"the sign at {box} hides the Kestle {where} at {kestle}");
        }
        foreach (var control in OpenWorldHud.Controls(hud).Where(control => control.SceneObject.ActiveInHierarchy).Select(Box))
            Assert.False(box.X < control.Z && box.Z > control.X && box.Y < control.W && box.W > control.Y, $"the sign at {box} stands under a control at {control}");
        // By its portal: at its arch's top, over it or beside the control over it (brought down under the view's top edge,
        // across the arch's top), beside the ring or lowered under the spot before it.
        var arch = camera.WorldToScreenPoint(shop.targetObject!.Transform.Position + shop.fixedPositionOffset) / scale;
        var foot = camera.WorldToScreenPoint(shop.targetObject!.Transform.Position) / scale;
        var before = camera.WorldToScreenPoint(spot) / scale;
        Assert.True(MathF.Abs(box.Y - arch.Y) < 0.5f || (box.Y <= arch.Y && box.W >= arch.Y) || (box.Y >= foot.Y && box.W <= arch.Y + 0.5f) || box.W <= before.Y, $"the sign at {box} stands away from its portal, its arch's top at {arch}");
        var sides = camera.WorldToScreenPoint(shop.targetObject!.Transform.Position + new Vector3(1.6f, 0f, 0f)) / scale;
        var reach = sides.X - foot.X;
        var apart = MathF.Max(0f, MathF.Max(box.X - (foot.X + reach), foot.X - reach - box.Z));
        Assert.True(apart <= (box.Z - box.X) / 2f, $"the sign at {box} stands {apart} aside from its portal at {foot}");
    }

    // At 1280x720 the Shop sign, lowered for the child's own Kestle back in the portal, covered a friend walking up to it
    // six steps before it. No sign stands over any Kestle shown, the child's own or another's, before the portal or
    // further back, nor over one in the ring.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_portal_s_sign_covers_no_Kestle_walking_up_to_the_portal(int width, int height)
    {
        var (hud, camera, signs, scale, shop) = ShopSign(width, height);
        var spot = shop.standingSpot!.Position;
        var others = Made(new SceneObject("ActiveCharacters")).Transform;
        var child = Made(new SceneObject("Child")).Transform;
        var friend = Made(new SceneObject("Friend")).Transform;
        friend.SetParent(others, keepWorldPose: false);
        // Two more walk by behind the camera, out of the view, one half in front of it: they keep the sign from no place.
        var passers = new[] { Made(new SceneObject("Under")).Transform, Made(new SceneObject("Behind")).Transform };
        foreach (var passer in passers) passer.SetParent(others, keepWorldPose: false);
        foreach (var sign in signs) (sign.keepClearOfWalker, sign.keepClearOfWalkersUnder) = (child, others);

        // How far south of the spot before the portal the child stands and the friend walks, and how far west.
        foreach (var (mine, theirs) in (ReadOnlySpan<(Vector3, Vector3)>)[(new(0f, 0f, 8f), new(0f, 0f, 6f)), (new(0f, 0f, 9f), new(0f, 0f, 3f)), (new(0f, 0f, 10f), new(0f, 0f, 1f)),
            (new(-3f, 0f, 5f), new(0f, 0f, 4f)), (new(4f, 0f, 5f), new(1f, 0f, 2f)), (new(-4f, 0f, 8f), new(-2f, 0f, 5.5f)), (Vector3.Zero, new(0f, 0f, 6f)), (new(0f, 0f, 6f), Vector3.Zero)])
        {
            // The camera follows the child's Kestle, in the portal or some steps south of it; the friend walks up.
            child.Position = spot - mine;
            friend.Position = spot - theirs;
            (passers[0].Position, passers[1].Position) = (child.Position + new Vector3(0.5f, 0f, -17.6f), child.Position + new Vector3(-2f, 0f, -18f));
            camera.Transform.Position = child.Position + PlazaScene.CameraOffset;
            camera.Transform.Rotation = Quaternion.LookRotation(Vector3.Normalize(child.Position + new Vector3(0f, PlazaScene.CameraLooksAt, 0f) - camera.Transform.Position));
            foreach (var sign in signs) sign.OnUpdate(0f);
            Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();

            Assert.Equal(1f, shop.hideWith!.Alpha);
            var box = Box(shop.rectTransform!);
            foreach (var (who, at) in (ReadOnlySpan<(string, Vector3)>)[("the child", child.Position), ("the friend", friend.Position), ("one in the ring", shop.targetObject!.Transform.Position)])
            {
                var kestle = StandingBox(camera, at, scale);
                Assert.False(box.X < kestle.Z && box.Z > kestle.X && box.Y < kestle.W && box.W > kestle.Y,
                    $"the child {mine} back and the friend at {theirs}: the sign at {box} hides {who} at {kestle}");
            }
            foreach (var control in OpenWorldHud.Controls(hud).Where(control => control.SceneObject.ActiveInHierarchy).Select(Box))
                Assert.False(box.X < control.Z && box.Z > control.X && box.Y < control.W && box.W > control.Y, $"the sign at {box} stands under a control at {control}");
        }
    }

    // A child standing before a padlocked portal, refused or come back through it, held its name over the padlock's
    // lower half. The padlock hangs high in the ring, whole above the name of a Kestle standing before it.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_padlock_reads_whole_over_the_name_of_a_Kestle_standing_before_its_portal(int width, int height)
    {
        var (hud, camera) = Plaza(width, height);
        camera.FieldOfView = 45f;
        var plaza = Made(new SceneObject("Plaza"));
        PlazaPortals.Stand(plaza.Transform);
        var names = Made(OpenWorldHud.NamePlates(camera, [.. OpenWorldHud.Controls(hud)]).SceneObject).GetComponent<OpenWorldNameplateCanvas>()!;
        FitCanvases(new WindowSize(width, height));
        var scale = hud.SceneObject.GetComponent<Canvas>()!.ScaleFactor;
        var portal = plaza.Transform.Find("RacePortal")!;
        var padlock = portal.Find("Locked")!.SceneObject;
        padlock.SetActive(true);
        var child = Content.Characters.KestleModel.Build("Child");
        Made(child.SceneObject);
        child.PlayerName = "SunnyBraveOtter";
        child.Transform.Position = portal.Find("WalkPosition")!.Position;
        camera.Transform.Position = child.Transform.Position + PlazaScene.CameraOffset;
        camera.Transform.Rotation = Quaternion.LookRotation(Vector3.Normalize(child.Transform.Position + new Vector3(0f, PlazaScene.CameraLooksAt, 0f) - camera.Transform.Position));
        names.AddCharacter(child);

        EngineFrames.Run((int)(OpenWorldNameplateCanvas.FadeSeconds * 60) + 5);

        var plate = Box((RectTransform)names.NamePlates[child].Transform.Parent!);
        var corners = padlock.GetComponentsInChildren<Renderer>().Select(renderer => renderer.WorldBounds)
            .SelectMany(bounds => Enumerable.Range(0, 8).Select(i => new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z)))
            .Select(corner => camera.WorldToScreenPoint(corner) / scale).ToList();
        var locked = new Vector4(corners.Min(point => point.X), corners.Min(point => point.Y), corners.Max(point => point.X), corners.Max(point => point.Y));
        Assert.True(plate.W <= locked.Y, $"the name at {plate} covers the padlock at {locked}");
        // Still in the ring, under the portal's sign at the arch's top.
        var top = camera.WorldToScreenPoint(portal.Position + new Vector3(0f, 2.9f, -0.2f)) / scale;
        Assert.True(locked.W <= top.Y, $"the padlock at {locked} rises over the arch's top at {top}");
    }

    // At 1024x768 Rosa's name lay over the Shop sign, and at 1920x1080 the lowered sign under a child's name showed only
    // its "S". Where a name and a shown sign meet, the name steps aside and both read whole; a hidden sign keeps no name
    // from its Kestle.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_name_that_meets_a_portal_s_sign_steps_aside_and_both_read_whole(int width, int height)
    {
        var (hud, camera) = Plaza(width, height);
        var (_, _, signs) = PortalSigns(hud, camera);
        var names = Made(OpenWorldHud.NamePlates(camera, OpenWorldHud.Controls(hud), [.. signs.Select(sign => sign.rectTransform!)]).SceneObject).GetComponent<OpenWorldNameplateCanvas>()!;
        FitCanvases(new WindowSize(width, height));
        var scale = hud.SceneObject.GetComponent<Canvas>()!.ScaleFactor;

        // The Shop sign in the middle of the view; the Greenhouse's to the left of it, its portal then switched off.
        var (shop, greenhouse) = (signs.First(sign => sign.targetObject!.Name == "ShopPortal"), signs.First(sign => sign.targetObject!.Name == "GreenhousePortal"));
        foreach (var (sign, pixel) in (ReadOnlySpan<(FixedUIToWorldPosition, Vector2)>)[(shop, new(width / 2f, height / 2f)), (greenhouse, new(width / 4f, height / 2f))])
        {
            var ray = camera.ScreenPointToRay(pixel);
            sign.targetObject!.Transform.Position = ray.Origin + (ray.Direction * 12f) - sign.fixedPositionOffset;
            sign.OnUpdate(0f);
        }
        Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
        var (shopBox, greenhouseBox) = (Box(shop.rectTransform!), Box(greenhouse.rectTransform!));
        greenhouse.targetObject!.SetActive(false);
        greenhouse.OnUpdate(0f);
        var rosa = Walker("Rosa", camera, new Vector2((shopBox.X + shopBox.Z) / 2f, shopBox.Y + 10f) * scale);
        var juno = Walker("Juno", camera, new Vector2((greenhouseBox.X + greenhouseBox.Z) / 2f, greenhouseBox.Y + 10f) * scale);
        names.AddCharacter(rosa);
        names.AddCharacter(juno);

        EngineFrames.Run((int)(OpenWorldNameplateCanvas.FadeSeconds * 60) + 5);

        Assert.Equal(0f, greenhouse.hideWith!.Alpha);
        Assert.Equal(shopBox, Box(shop.rectTransform!));
        var plate = Box((RectTransform)names.NamePlates[rosa].Transform.Parent!);
        Assert.Equal(1f, Fader(names, rosa).Alpha);
        Assert.False(plate.X < shopBox.Z && plate.Z > shopBox.X && plate.Y < shopBox.W && plate.W > shopBox.Y, $"Rosa's name at {plate} lies over the Shop sign at {shopBox}");
        var kept = Middle((RectTransform)names.NamePlates[juno].Transform.Parent!);
        Assert.True(MathF.Abs(kept.X - ((greenhouseBox.X + greenhouseBox.Z) / 2f)) < 1f, $"Juno's name moved to {kept} for a hidden sign");
    }

    // At 1920x1080 the friend's Kestle stood in the Races portal at the top of the view, by the way out, and its name
    // showed nowhere: the point over its head lay past the view's top edge. And a name under the Shop sign, the Races
    // sign a little apart beside it, stepped off the one onto the other and back until it faded away. A Kestle seen has
    // its name, in the nearest clear place, whole in the view and clear of every control and sign, but for one with no
    // room beside the signs, whose name stays over its head.
    [Theory]
    [InlineData(1920, 1080, "top")]
    [InlineData(1024, 768, "top")]
    [InlineData(1920, 1080, "signs")]
    [InlineData(1024, 768, "signs")]
    public void A_Kestle_in_view_has_its_name_whole_and_clear_by_the_view_s_top_or_between_two_signs(int width, int height, string where)
    {
        var (hud, camera) = Plaza(width, height);
        var (_, _, signs) = PortalSigns(hud, camera);
        var names = Made(OpenWorldHud.NamePlates(camera, OpenWorldHud.Controls(hud), [.. signs.Select(sign => sign.rectTransform!)]).SceneObject).GetComponent<OpenWorldNameplateCanvas>()!;
        FitCanvases(new WindowSize(width, height));
        var scale = hud.SceneObject.GetComponent<Canvas>()!.ScaleFactor;
        var view = ((RectTransform)hud.Transform).Size;
        var (races, shop) = (signs.First(sign => sign.targetObject!.Name == "RacePortal"), signs.First(sign => sign.targetObject!.Name == "ShopPortal"));
        foreach (var other in signs.Where(sign => sign != races && sign != shop)) other.targetObject!.SetActive(false);
        Character friend;
        if (where == "top")
        {
            // Its feet in view just right of the way out, a little under the top edge; the point over its head above it.
            races.targetObject!.SetActive(false);
            shop.targetObject!.SetActive(false);
            var exit = Box(Find(hud.Transform, "Exit"));
            var ray = camera.ScreenPointToRay(new Vector2(exit.Z + 20f, view.Y - 20f) * scale);
            friend = Made(new SceneObject("SunnyBraveOtter")).AddComponent<Character>();
            friend.PlayerName = "SunnyBraveOtter";
            friend.Transform.Position = ray.Origin + (ray.Direction * 12f);
            Assert.True(camera.WorldToScreenPoint(friend.Transform.Position + new Vector3(0f, 1.1f, 0f)).Y > height, "the point over the head is in the view");
        }
        else
        {
            // The Shop sign in the middle, the Races sign left of it with room between for less than a name.
            Place(shop, view / 2f);
            Settle();
            var (shopBox, racesBox) = (Box(shop.rectTransform!), Box(races.rectTransform!));
            Place(races, new Vector2(shopBox.X - 200f - ((racesBox.Z - racesBox.X) / 2f), shopBox.Y));
            Settle();
            friend = Walker("SunnyBraveOtter", camera, new Vector2(shopBox.X + 30f, shopBox.Y + 10f) * scale);
        }
        var signBoxes = new[] { races, shop }.Where(sign => sign.targetObject!.ActiveSelf && sign.hideWith!.Alpha > 0f).Select(sign => Box(sign.rectTransform!)).ToList();
        Assert.Equal(where == "top" ? 0 : 2, signBoxes.Count);
        names.AddCharacter(friend);

        EngineFrames.Run((int)(OpenWorldNameplateCanvas.FadeSeconds * 60) + 5);

        var plate = Box((RectTransform)names.NamePlates[friend].Transform.Parent!);
        if (where == "signs")
        {
            // No room between the signs: the name keeps to its Kestle's head, neither rising over a sign, far above its
            // Kestle, nor sinking under it onto its Kestle's head and body; where it finds no room beside them it fades.
            var head = camera.WorldToScreenPoint(friend.Transform.Position + new Vector3(0f, 1.1f, 0f)).Y / scale;
            Assert.True(MathF.Abs(plate.Y - head) < 1f, $"the name at {plate} over a head at {head}");
            if (Fader(names, friend).Alpha < 1f) return;
        }
        Assert.True(names.TryGetPlate(friend, out _), "the name shows nowhere");
        Assert.Equal(1f, Fader(names, friend).Alpha);
        Assert.True(plate.X >= -0.5f && plate.Y >= -0.5f && plate.Z <= view.X + 0.5f && plate.W <= view.Y + 0.5f, $"the name at {plate} in a view of {view}");
        foreach (var covered in OpenWorldHud.Controls(hud).Where(control => control.SceneObject.ActiveInHierarchy).Select(Box).Concat(signBoxes))
            Assert.False(Overlap(plate, covered), $"the name at {plate} stands under {covered}");

        void Place(FixedUIToWorldPosition sign, Vector2 units)
        {
            var ray = camera.ScreenPointToRay(units * scale);
            sign.targetObject!.Transform.Position = ray.Origin + (ray.Direction * 12f) - sign.fixedPositionOffset;
        }

        void Settle()
        {
            for (var frame = 0; frame < 2; frame++)
            {
                foreach (var sign in signs) sign.OnUpdate(0f);
                Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
            }
        }
    }

    // A regular walking by the shop's portal came under its sign, which stepped aside in the frame a child's tap came:
    // the tap, where the child saw the sign, reached nothing, and the shop never opened. A tap where the sign stood a
    // moment before reaches the portal still; a moment later that spot is the plaza's again, and the sign takes taps
    // where it stands now.
    [Fact]
    public void A_tap_where_a_portal_s_sign_stood_until_it_stepped_aside_for_a_walker_reaches_the_portal()
    {
        var (hud, camera) = Plaza(1280, 720);
        var plaza = Made(new SceneObject("Plaza"));
        PlazaPortals.Stand(plaza.Transform);
        var others = Made(new SceneObject("Others"));
        var signs = PlazaPortals.Signs(Made(new SceneObject("PlazaRoot")).Transform, plaza.Transform, camera, OpenWorldHud.Controls(hud), others: others.Transform);
        FitCanvases(new WindowSize(1280, 720));
        var scale = hud.SceneObject.GetComponent<Canvas>()!.ScaleFactor;
        var shop = signs.First(sign => sign.targetObject!.Name == "ShopPortal");
        var portal = shop.targetObject!.GetComponent<Kestle.Game.Items.World.PropObject>();
        var ray = camera.ScreenPointToRay(new Vector2(640f, 360f));
        shop.targetObject.Transform.Position = ray.Origin + (ray.Direction * 12f) - shop.fixedPositionOffset;
        var interaction = Made(new SceneObject("Interaction")).AddComponent(new OpenWorldInteraction { _propSigns = [.. signs] });
        void Frame(double now)
        {
            foreach (var sign in signs) sign.OnUpdate(0f);
            Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
            interaction.NoteSignPlaces(now);
        }
        Frame(10.0);
        Frame(10.0 + (1 / 60.0));
        var stood = Box(shop.rectTransform!);
        var seen = new Vector2((stood.X + stood.Z) / 2f, (stood.Y + stood.W) / 2f) * scale;
        Assert.Same(portal, interaction.SignedPropAt(seen, 10.02));

        // Rosa walks in under the sign, which steps aside from her.
        var rosa = Walker("Rosa", camera, new Vector2((stood.X + stood.Z) / 2f, stood.Y + 10f) * scale);
        rosa.Transform.SetParent(others.Transform, keepWorldPose: true);
        Frame(10.0 + (2 / 60.0));
        var now = Box(shop.rectTransform!);
        Assert.False(now.X < stood.Z && now.Z > stood.X && now.Y < stood.W && now.W > stood.Y, $"the sign at {now} stayed over its place {stood} with Rosa under it");

        Assert.Same(portal, interaction.SignedPropAt(seen, 10.0 + (3 / 60.0)));
        Assert.Null(interaction.SignedPropAt(seen, 10.0 + (2 / 60.0) + OpenWorldInteraction.SignLeftSeconds + 0.05));
        Assert.Same(portal, interaction.SignedPropAt(new Vector2((now.X + now.Z) / 2f, (now.Y + now.W) / 2f) * scale, 11.0));
    }

    // After a spin, walking off, the wheel went under the HUD's buttons down the right, or under the view's lower edge,
    // while its "Come back tomorrow!" stayed in from them over bare sand; close by, it stood over the portals' signs pinned under the plaza's name and
    // hid two of them. The sign goes with the wheel, and under the pinned row it stands clear of every sign there.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    public void The_prize_wheel_s_sign_goes_with_the_wheel_and_stands_clear_of_the_portals_signs_pinned_under_the_HUD(int width, int height)
    {
        var (hud, camera) = Plaza(width, height);
        var (plaza, root, portals) = PortalSigns(hud, camera);
        var portalSigns = portals.Select(sign => sign.rectTransform!).ToList();
        var wheel = PlazaWheel.Build(plaza.Transform, root.Transform, camera, portalSigns).Wheel;
        wheel._alreadySpunObject!.SetActive(true);
        FitCanvases(new WindowSize(width, height));
        var scale = hud.SceneObject.GetComponent<Canvas>()!.ScaleFactor;
        var view = ((RectTransform)hud.Transform).Size;
        var pill = (RectTransform)wheel._alreadySpunObject.Transform;

        // Every portal's foot just under the HUD's top row, side by side across the view: with no room over their arches,
        // their signs come down into one row under the top row, or one beside its arch where a neighbour's took its place.
        var signs = root.GetComponentsInChildren<FixedUIToWorldPosition>(includeInactive: true).Where(sign => sign.targetObject!.ActiveSelf).ToList();
        Assert.True(signs.Count >= 4, $"{signs.Count} portals' signs");
        for (var i = 0; i < signs.Count; i++)
        {
            var across = Measure.Margin + ((view.X - OpenWorldHud.RightColumnWidth - Measure.Margin) * (i + 0.5f) / signs.Count);
            var ray = camera.ScreenPointToRay(new Vector2(across, view.Y - OpenWorldHud.TopRowDepth - 10f) * scale);
            signs[i].targetObject!.Transform.Position = ray.Origin + (ray.Direction * 12f);
            signs[i].OnUpdate(0f);
        }
        Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
        var tops = signs.Where(sign => sign.hideWith!.Alpha > 0f).Select(sign => Box(sign.rectTransform!).W).ToList();
        Assert.True(tops.Count == signs.Count && tops.Min() > view.Y - OpenWorldHud.TopRowDepth - 40f, $"the portals' signs stand apart, their tops at {string.Join(", ", tops)}");

        // Where the wheel's top would hold its sign, whether the sign shows, and whether nothing moves it off that point.
        (string Where, Vector2 Pixel, bool Shown, bool Over)[] cases =
        [
            ("under the buttons down the right", new(width - 40f, height * 0.45f), false, false),
            ("beside the view", new(width + 60f, height * 0.5f), false, false),
            ("under the view's lower edge, the sign's point over it still in the view", new(width * 0.5f, 30f), false, false),
            ("at the top in the middle", new(width * 0.5f, height - 20f), true, false),
            ("at the top by the right", new(width * 0.8f, height - 20f), true, false),
            ("low in the middle", new(width * 0.5f, height * 0.3f), true, true),
        ];
        foreach (var (where, pixel, seen, over) in cases)
        {
            var ray = camera.ScreenPointToRay(pixel);
            var anchor = wheel._signAnchor!;
            wheel.Transform.Position += ray.Origin + (ray.Direction * 12f) - anchor.Position;
            EngineFrames.Run(1);
            Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();

            Assert.True(seen == pill.SceneObject.ActiveInHierarchy, $"the wheel {where}: its sign shown {pill.SceneObject.ActiveInHierarchy}");
            if (!seen) continue;
            var box = Box(pill);
            Assert.True(box.X >= -0.5f && box.Z <= view.X + 0.5f && box.Y >= -0.5f && box.W <= view.Y + 0.5f, $"the wheel {where}: its sign at {box} runs past the view {view}");
            foreach (var control in OpenWorldHud.Controls(hud).Where(control => control.SceneObject.ActiveInHierarchy))
            {
                var covered = Box(control);
                Assert.False(box.X < covered.Z && box.Z > covered.X && box.Y < covered.W && box.W > covered.Y, $"the wheel {where}: its sign at {box} stands under {control.SceneObject.Name} at {covered}");
            }
            foreach (var sign in signs.Where(sign => sign.hideWith!.Alpha > 0f))
            {
                var other = Box(sign.rectTransform!);
                Assert.False(box.X < other.Z && box.Z > other.X && box.Y < other.W && box.W > other.Y, $"the wheel {where}: its sign at {box} stands over {sign.targetObject!.Name}'s at {other}");
            }
            // Over the wheel's top, or lower over its face where the HUD or the signs keep it down, never above it.
            Assert.True(box.Y <= (pixel.Y / scale) + 0.5f, $"the wheel {where}: its sign at {box} stands above the wheel's top at {pixel / scale}");
            if (over) Assert.True(Vector2.Distance(new Vector2((box.X + box.Z) / 2f, box.Y), pixel / scale) < 1f, $"the wheel {where}: its sign at {box} moved off the wheel's top at {pixel / scale}");
        }
    }

    private (OpenWorldCanvas Hud, Camera Camera) Plaza(int width, int height)
    {
        SetScreen(new WindowSize(width, height));
        var follow = Made(new SceneObject("FollowCamera")).AddComponent<VirtualCamera>();
        var hud = OpenWorldHud.Build(follow, [], out _);
        Made(hud.SceneObject);
        var camera = Made(new SceneObject("Camera")).AddComponent<Camera>();
        return (hud, camera);
    }

    // The plaza's portals and their signs over them, kept clear of the HUD's controls.
    private (SceneObject Plaza, SceneObject Root, IReadOnlyList<FixedUIToWorldPosition> Signs) PortalSigns(OpenWorldCanvas hud, Camera camera)
    {
        var plaza = Made(new SceneObject("Plaza"));
        PlazaPortals.Stand(plaza.Transform);
        var root = Made(new SceneObject("PlazaRoot"));
        return (plaza, root, PlazaPortals.Signs(root.Transform, plaza.Transform, camera, OpenWorldHud.Controls(hud)));
    }

    // Where a Kestle standing at a point of the world shows, in units of the canvas: its feet, its head and its width.
    // The plaza's HUD at a window size and the sign of a battle fought in the plaza, with the size of the sign's picture,
    // the view's size and the boxes of the HUD's controls shown, all in the HUD's units.
    private (InWorldSpectator Sign, Vector2 Size, Vector2 View, Vector4[] Controls) BattleSign(int width, int height)
    {
        var (hud, camera) = Plaza(width, height);
        var handler = Made(PlazaBattles.Build(Made(new SceneObject("Plaza")).Transform, camera).SceneObject).GetComponent<PetBattleHandler>()!;
        FitCanvases(new WindowSize(width, height));
        var sign = handler.SceneObject.GetComponentInChildren<InWorldSpectator>(includeInactive: true)!;
        var size = ((RectTransform)sign.Transform.Find("Picture")!).Size;
        var view = ((RectTransform)hud.Transform).Size;
        return (sign, size, view, [.. OpenWorldHud.Controls(hud).Where(control => control.SceneObject.ActiveInHierarchy).Select(Box)]);
    }

    // The plaza's HUD at a window size, seen through the plaza's camera, and the portals' signs, among them the shop's;
    // with the HUD's scale.
    private (OpenWorldCanvas Hud, Camera Camera, IReadOnlyList<FixedUIToWorldPosition> Signs, float Scale, FixedUIToWorldPosition Shop) ShopSign(int width, int height)
    {
        var (hud, camera) = Plaza(width, height);
        camera.FieldOfView = 45f;
        var (_, _, signs) = PortalSigns(hud, camera);
        FitCanvases(new WindowSize(width, height));
        var scale = hud.SceneObject.GetComponent<Canvas>()!.ScaleFactor;
        return (hud, camera, signs, scale, signs.First(sign => sign.targetObject!.Name == "ShopPortal"));
    }

    private static Vector4 StandingBox(Camera camera, Vector3 feet, float scale)
    {
        Vector3[] corners = [feet + new Vector3(-0.35f, 0f, 0f), feet + new Vector3(0.35f, 0f, 0f), feet + new Vector3(-0.35f, 1.5f, 0f), feet + new Vector3(0.35f, 1.5f, 0f)];
        var seen = corners.Select(corner => camera.WorldToScreenPoint(corner) / scale).ToList();
        return new Vector4(seen.Min(point => point.X), seen.Min(point => point.Y), seen.Max(point => point.X), seen.Max(point => point.Y));
    }

    // A character whose name's anchor, over its head, falls on the given pixel.
    private Character Walker(string name, Camera camera, Vector2 pixel)
    {
        var ray = camera.ScreenPointToRay(pixel);
        var character = Made(new SceneObject(name)).AddComponent<Character>();
        character.PlayerName = name;
        character.Transform.Position = ray.Origin + (ray.Direction * 12f) - new Vector3(0f, 1.1f, 0f);
        return character;
    }

    private static CanvasGroup Fader(OpenWorldNameplateCanvas names, Character character) =>
        names.NamePlates[character].Transform.Parent!.SceneObject.GetComponent<CanvasGroup>()!;

    private static RectTransform Find(Transform root, string name) =>
        (RectTransform)root.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true).First(part => part.SceneObject.Name == name);

    private static Vector2 Middle(RectTransform rect)
    {
        var box = Box(rect);
        return new Vector2((box.X + box.Z) / 2f, (box.Y + box.W) / 2f);
    }

    private static Vector4 Box(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        return new Vector4(corners.Min(corner => corner.X), corners.Min(corner => corner.Y), corners.Max(corner => corner.X), corners.Max(corner => corner.Y));
    }

    private SceneObject Made(SceneObject thing)
    {
        made.Add(thing);
        return thing;
    }

    // Every overlay canvas sized and scaled to the window, as each frame drawn does.
    private static void FitCanvases(WindowSize size)
    {
        typeof(Canvas).Assembly.GetType("Kestle.Engine.Canvas.CanvasFrame")!.GetMethod("Resize", BindingFlags.Public | BindingFlags.Static)!
            .Invoke(null, [new Vector2(size.Width, size.Height)]);
        Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
    }

    private static void SetScreen(WindowSize size) =>
        typeof(Screen).GetMethod("Set", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, [size, 1f]);
}
