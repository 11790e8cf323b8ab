using System.Globalization;
using Kestle.Engine.Frames;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Arcade.Burger;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Arcade.PillarJump;
using Kestle.Game.Arcade.RoadCrossing;
using Kestle.Game.Arcade.VerticalJump;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Commands;

/// <summary>What an arcade run stands at, for trying a game by hand or from a journey.</summary>
[CommandCategory("Arcade commands")]
public static class ArcadeCommands
{
    /// <summary>The arcade machine's state, the time scale and the fixed step, as "Playing 1 0.02"; "Away" outside the arcade.</summary>
    [Command("arcade.state", "The arcade machine's state, the time scale and the fixed step")]
    public static string State =>
        string.Create(CultureInfo.InvariantCulture,
            $"{(GameRunners.HasRunner<ArcadeGameRunner>() ? GameRunners.FetchRunner<ArcadeGameRunner>()?.ArcadeGameController.CurrentState.ToString() : null) ?? "Away"} {Time.TimeScale} {Time.FixedDeltaTime}");

    /// <summary>The music playing, by its asset's name ("Music/Home" at home), or "none", to hear what comes back after a run.</summary>
    [Command("arcade.music", "The music playing, by its asset's name")]
    public static string Music => Game.Media.Audio.MusicPlayer.ActiveGuid ?? "none";

    /// <summary>The burger being ordered, bottom to top, and how many of its pieces are stacked, as "Bun Patty Bun 1".</summary>
    [Command("arcade.burgerOrder", "The pieces of the burger ordered, bottom to top, and how many are stacked")]
    public static string BurgerOrder =>
        CBGameManager.Instance is { } manager
            ? string.Join(' ', manager.SubItems) + " " + manager.chainIndex.ToString(CultureInfo.InvariantCulture)
            : "";

    /// <summary>The road's score and water, as "5 0.75": the water is the bar's fill, 0 to 1.</summary>
    [Command("arcade.road", "The road game's score and the water bar's fill")]
    public static string Road =>
        C_PlayerController.instance is { } player
            ? string.Create(CultureInfo.InvariantCulture, $"{GameManager.Instance?.score ?? 0} {player.GetHealthBarValue()}")
            : "";

    /// <summary>
    /// Puts the Kestle on the lawn beside the nearest refill station ahead and answers the arrow that hops onto it,
    /// "left" or "right", with a free cell behind the Kestle on the far side; nothing without a station ahead.
    /// </summary>
    [Command("arcade.roadBesideRefill", "Puts the road's Kestle beside the nearest refill station ahead")]
    public static string RoadBesideRefill()
    {
        if (C_PlayerController.instance is not { } player) return "";
        return player.StandBesideRefill() switch { 1 => "right", -1 => "left", _ => "" };
    }

    /// <summary>Leaves the vertical jumper <paramref name="jumps"/> jumps on a full bar, so that a run can be played to running dry.</summary>
    [Command("arcade.jumperJumps", "Leaves the vertical jumper that many jumps on a full bar")]
    public static string JumperJumps(int jumps)
    {
        if (Kestle.Game.Arcade.VerticalJump.RovovEvarar.PlayerController.Instance is not { } player || jumps < 1) return "";
        player.AddJumps(jumps);
        return jumps.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The climber's height, score and jump bar, whether it may bounce, whether it rests on a refill station, and the
    /// station nearest above or at it as a tap's place on the window, then the window's x of the next platform up from the
    /// one last bounced on: "12.5 7 0.65 bouncing resting 640 300 512".
    /// </summary>
    [Command("arcade.jumper", "The vertical jumper's height, score, bar, bounce, rest and nearest refill button")]
    public static string Jumper
    {
        get
        {
            if (Kestle.Game.Arcade.VerticalJump.RovovEvarar.PlayerController.Instance is not { } player) return "";
            var at = player.Transform.Position;
            var button = NearestRefillButton(at.Y, player.camera);
            var next = NextPlatformX(player.LastPlatform?.Transform.Position.Y ?? at.Y, at.X, player.camera);
            return string.Create(CultureInfo.InvariantCulture,
                $"{at.Y:0.##} {player.score} {player.GetJumpBarValue():0.##} {(player.freezeJump ? "frozen" : "bouncing")} {(player.OnRefillPlatform ? "resting" : "moving")} {button} {next}");
        }
    }

    /// <summary>
    /// Where the climber stands against the platforms: the one under its feet (its name, whether it carries a refill
    /// station, and the feet's distance across from its middle), then every other platform its body passes through,
    /// as "SimplePlatform_Sky_1 station 0.40 inside none".
    /// </summary>
    [Command("arcade.jumperFooting", "What the vertical jumper stands on and which platforms its body passes through")]
    public static string JumperFooting
    {
        get
        {
            if (Kestle.Game.Arcade.VerticalJump.RovovEvarar.PlayerController.Instance is not { } player || H_PlatformManager.Instance?.generatedPlatformsParent is not { } platforms) return "";
            var feet = player.Transform.Position;
            var under = "none";
            var inside = new List<string>();
            foreach (var platform in platforms.Children)
            {
                if (!platform.SceneObject.ActiveInHierarchy || platform.SceneObject.GetComponent<Engine.Physics.BoxCollider2D>() is not { Enabled: true } box) continue;
                var size = box.Size;
                var middle = platform.Position + new System.Numerics.Vector3(box.Offset, 0f);
                var top = middle.Y + (size.Y / 2f);
                var across = feet.X - middle.X;
                // The body is the jumper's box: 0.9 wide and 1.7 high over its feet.
                var overlapsAcross = MathF.Abs(across) < (size.X / 2f) + 0.45f;
                if (overlapsAcross && MathF.Abs(feet.Y - top) < 0.15f)
                {
                    var station = platform.SceneObject.GetComponent<H_SimplePlatform>() is { isRefill: true };
                    under = string.Create(CultureInfo.InvariantCulture, $"{platform.SceneObject.Name} {(station ? "station" : "plain")} {across:0.00}");
                }
                else if (overlapsAcross && feet.Y < top && feet.Y + 1.7f > middle.Y - (size.Y / 2f))
                {
                    inside.Add(platform.SceneObject.Name);
                }
            }
            return under + " inside " + (inside.Count == 0 ? "none" : string.Join(',', inside));
        }
    }

    // The window's x of the platform to make for from the height of the last bounce: of those within a bounce above it
    // and whole, the nearest across to the jumper; else the lowest above it; "none" without.
    private static string NextPlatformX(float height, float across, Engine.Drawing.Camera? camera)
    {
        if (camera is null || H_PlatformManager.Instance?.generatedPlatformsParent is not { } platforms) return "none";
        Engine.Objects.Transform? best = null;
        Engine.Objects.Transform? lowest = null;
        foreach (var platform in platforms.Children)
        {
            var y = platform.Position.Y;
            if (!platform.SceneObject.ActiveSelf || y <= height + 0.5f || platform.SceneObject.GetComponent<Engine.Physics.Collider2D>() is not { Enabled: true }) continue;
            if (lowest is null || y < lowest.Position.Y) lowest = platform;
            if (y <= height + 4.5f && (best is null || MathF.Abs(platform.Position.X - across) < MathF.Abs(best.Position.X - across))) best = platform;
        }
        best ??= lowest;
        return best is null ? "none" : ((int)camera.WorldToScreenPoint(best.Position).X).ToString(CultureInfo.InvariantCulture);
    }

    // The window's pixels of the lowest refill button at or above the height, from the top left as taps take them; "none none" without.
    private static string NearestRefillButton(float height, Engine.Drawing.Camera? camera)
    {
        if (camera is null || H_PlatformManager.Instance?.generatedPlatformsParent is not { } platforms) return "none none";
        Engine.Objects.SceneObject? best = null;
        foreach (var platform in platforms.Children)
        {
            if (platform.SceneObject.GetComponent<H_SimplePlatform>() is not { isRefill: true } station || station.Transform.Position.Y < height - 1f) continue;
            if (best is null || station.Transform.Position.Y < best.Transform.Position.Y) best = station.SceneObject;
        }
        if (best?.GetComponentInChildren<Kestle.Game.Arcade.SpriteButton>() is not { } refill) return "none none";
        var pixel = camera.WorldToScreenPoint(refill.Transform.Position);
        return string.Create(CultureInfo.InvariantCulture, $"{(int)pixel.X} {(int)(Engine.Platform.Screen.Height - pixel.Y)}");
    }

    /// <summary>
    /// The pillar game's score, water, hearts and footing, the seconds to hold the jump for to land in the middle of
    /// the next pillar ahead, and the window's pixels of a shown refill button: "3 0.9 3 standing 0.33 640 300";
    /// "none" for what there is not.
    /// </summary>
    [Command("arcade.pillar", "The pillar game's score, water, hearts, footing, the hold to the next pillar and the refill button")]
    public static string Pillar
    {
        get
        {
            if (P_GameManager.Instance is not { } game || game.MainPlayer is not { } player) return "";
            var controls = player.GetComponent<P_PlayerController>();
            var water = P_HealthBar.Instance?.Level ?? 0f;
            var lives = P_LivesManager.Instance?.lives ?? 0;
            var footing = !player.ActiveSelf ? "gone" : controls is { isGrounded: true } ? "standing" : "flying";
            var hold = HoldToNextPillar(game, player, controls);
            var button = RefillButtonPixel(game);
            return string.Create(CultureInfo.InvariantCulture, $"{game.currentScore} {water:0.##} {lives} {footing} {hold} {button}");
        }
    }

    /// <summary>
    /// Starts every pillar run that follows from one seed, so that it lays the same pillars and power-ups as the last
    /// run from it; "none" has each run draw afresh again. The run under way keeps its draws.
    /// </summary>
    [Command("arcade.pillarSeed", "Starts every pillar run that follows from one seed, or afresh with none")]
    public static string PillarSeed(string seed)
    {
        if (seed == "none")
        {
            PillarRandom.FixedSeed = null;
            return "every run afresh";
        }
        if (!int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var fixedSeed)) return "a whole number, or none";
        PillarRandom.FixedSeed = fixedSeed;
        return "every run from " + fixedSeed.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Sets the pillar game's water bar, from 0 to 1, as if that much were left.</summary>
    [Command("arcade.pillarWater", "Sets the pillar game's water bar, from 0 to 1")]
    public static string PillarWater(float level)
    {
        if (P_HealthBar.Instance?.healthBar is not { } bar) return "no water bar";
        bar.Value = Math.Clamp(level, 0f, 1f);
        return bar.Value.ToString("0.##", CultureInfo.InvariantCulture);
    }

    // Tries each hold a frame at a time and keeps the one whose jump, stepped as the physics steps it, comes down
    // nearest the middle of the next pillar's top.
    private static string HoldToNextPillar(P_GameManager game, Engine.Objects.SceneObject player, P_PlayerController? controls)
    {
        if (controls?.controller is not { } launcher || game.pillarParent is not { } pillars || player.GetComponent<Engine.Physics.Rigidbody2D>() is not { } body) return "none";
        var at = player.Transform.Position;
        P_Pillar? next = null;
        foreach (var child in pillars.Children)
        {
            if (!child.SceneObject.ActiveInHierarchy || child.SceneObject.GetComponent<P_Pillar>() is not { } pillar || pillar.TopPivot.X <= at.X + 1.5f) continue;
            if (next is null || pillar.TopPivot.X < next.TopPivot.X) next = pillar;
        }
        if (next is null) return "none";
        var top = next.TopPivot;
        var frame = 1f / 60f;
        var gravity = Engine.Physics.Physics2D.Gravity * body.GravityScale;
        var best = -1;
        var miss = float.MaxValue;
        for (var frames = 0; frames <= 60; frames++)
        {
            var charge = MathF.Min(controls.baseCounter + ((frames + 1) * controls.meterFillSpeed * frame), controls.meterRange);
            var speed = launcher.getForce(true, charge);
            var velocity = new System.Numerics.Vector3(speed, 0f);
            // Where it comes down through the height of the next top.
            for (var t = 0.02f; t < 3f; t += 0.02f)
            {
                var point = P_Trajectory.CalculateTrajectoryAtTime(at, velocity, gravity, body.Drag, t, Time.FixedDeltaTime);
                var previous = P_Trajectory.CalculateTrajectoryAtTime(at, velocity, gravity, body.Drag, t - 0.02f, Time.FixedDeltaTime);
                if (point.Y > top.Y || previous.Y < top.Y || point.Y >= previous.Y) continue;
                if (MathF.Abs(point.X - top.X) < miss)
                {
                    miss = MathF.Abs(point.X - top.X);
                    best = frames;
                }
                break;
            }
            if (charge >= controls.meterRange) break;
        }
        return best < 0 ? "none" : (best * frame).ToString("0.###", CultureInfo.InvariantCulture);
    }

    private static string RefillButtonPixel(P_GameManager game)
    {
        if (game.pillarParent is not { } pillars || Engine.Drawing.Camera.Main is not { } camera) return "none none";
        foreach (var child in pillars.Children)
        {
            if (child.SceneObject.GetComponent<P_Pillar>() is not { refillButton: { ActiveInHierarchy: true } button }) continue;
            var pixel = camera.WorldToScreenPoint(button.Transform.Position);
            return string.Create(CultureInfo.InvariantCulture, $"{(int)pixel.X} {(int)(Engine.Platform.Screen.Height - pixel.Y)}");
        }
        return "none none";
    }
}
