/*
 * Plays the crowd's sounds and cheering animation on demand. CrowdCheer starts both and returns
 * without waiting for the animation to finish, while CrowdBoo and PlayCrowdCheerLeastOnePointClip
 * are sound only. The animator is taken from the component's own object on waking; without one
 * PlayCheerAnimation ends at once and only the sounds remain.
 */
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.App.Startup.Components;

/// <summary>The crowd of an arcade arena: it cheers when the player scores, and boos.</summary>
public sealed class CrowdAnimator : ManagedBehaviour
{
    [Authored] public bool startOn;
    [Authored] public List<AssetReference> CrowdCheerClip = [];
    [Authored] public AssetReference? CrowdIdleClip;
    [Authored] public AssetReference? CrowdBooClip;
    [Authored] public AssetReference? CrowedBoo2Clip;
    [Authored] public AssetReference? CrowedCheerLeastOnePointClip;
    [Authored] public AnimationClip? cheerClip;

    private Animator? animator;

    protected override void OnAwake()
    {
        Log.Info("CROWD ANIMATOR AWAKE!");
        animator = GetComponent<Animator>();
    }

    public void CrowdCheer()
    {
        PlayCheerAnimation(3).Forget("the crowd's cheer");
        if (CrowdCheerClip.Count > 0) KestleAudioManager.Instance?.PlaySFX(CrowdCheerClip, SoundPlaySettings.Defaults(true));
    }

    public void CrowdBoo() => Play(CrowdBooClip);

    public void PlayCrowdCheerLeastOnePointClip() => Play(CrowedCheerLeastOnePointClip);

    public void ResetCheer() => animator?.Play("Idle");

    /// <summary>Plays the cheer <paramref name="playTimes"/> times, one clip's length apart, stopping when the animator goes.</summary>
    public async Task PlayCheerAnimation(int playTimes)
    {
        for (var time = 0; time < playTimes; time++)
        {
            if (!animator.IsAlive()) return;
            animator!.Play("Crowd");
            // Only the clip's length is used here; the animator plays its state by name. With
            // three plays and a clip of 2 seconds the loop runs for about 6 seconds, and
            // destroying the component cancels the wait.
            await Wait.SecondsAsync(cheerClip?.Length ?? 0, DestroyCancellationToken);
        }
    }

    private static void Play(AssetReference? sound)
    {
        if (sound is { } clip) KestleAudioManager.Instance?.PlaySFX(clip, true);
    }
}
