using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Animation;
using Kestle.Engine.Tasks;
using Kestle.Engine.Timelines;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Arcade.Soccer;

/// <summary>
/// The avatar's soccer action, at the front of its queue for the whole game: it wears the soccer controller, rests in
/// "Idle" and plays the kick, whose timeline notice at the moment the foot meets the ball fires the shot. Cancelled, the
/// avatar's own controller returns.
/// </summary>
public sealed class SoccerPlayController : CharacterAction<SoccerPlayControllerData>
{
    private string? animation;
    private bool playingKick;

    public static KestleAudioManager? KestleAudioManager => Media.Audio.KestleAudioManager.Instance;

    public bool IsPlayingKickAnimation => playingKick;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override async Task Started()
    {
        if (Character?.CurrentVisual is { } visual && Data?.Controller is { } controller) visual.Controller = controller;
        await Wait.TryUntilAsync(() => IsCancellationRequested);
        if (Character?.CurrentVisual is { } current && current.IsAlive()) current.RestoreDefaultAnimator();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (playingKick || animation == "Idle" || Character?.CurrentVisual is not { } visual) return;
        animation = "Idle";
        visual.Play("Idle", CancellationToken).Forget("the kicker at rest");
    }

    /// <summary>The kick: footsteps and the kick's sound beside the kick timeline, then back to rest.</summary>
    public async Task KickSoccerball(CancellationToken token)
    {
        playingKick = true;
        PlayFootsteps(1f, 8, token).Forget("the kicker's footsteps");
        PlayKickSound(1f, token).Forget("the kick's sound");
        if (Character?.CurrentVisual is { } visual && Data?.PlayerKickSoccerball is { } kick)
        {
            await visual.Play(kick, 1.5f, token);
            await visual.GoToDefault(token);
        }
        playingKick = false;
    }

    public void GoIdle()
    {
    }

    public static async Task PlayFootsteps(float duration, int footsteps, CancellationToken token)
    {
        var step = (int)(duration / footsteps * 1000);
        for (var i = 0; i < footsteps; i++)
        {
            KestleAudioManager?.PlaySFX("fs_grass_01", true);
            if (!await Wait.TrySecondsAsync(step / 1000.0, token)) return;
        }
    }

    public static async Task PlayKickSound(float delay, CancellationToken token)
    {
        if (!await Wait.TrySecondsAsync(delay, token)) return;
        KestleAudioManager?.PlaySFX("kick_02", true);
    }
}

/// <summary>The soccer action's settings: the controller with the kicker's rest, and the kick's timeline.</summary>
public class SoccerPlayControllerData : CharacterActionData<SoccerPlayController>
{
    public AnimatorController? controller;
    public TimelineAsset? playerKickSoccerball;

    public AnimatorController? Controller => controller;

    public TimelineAsset? PlayerKickSoccerball => playerKickSoccerball;
}
