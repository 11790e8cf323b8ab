using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// The character hangs its head for two seconds, maybe with a speech bubble beside it: on its right for the local
/// player, on its left for anyone else. Cancelled, the bubble goes and the pose stays.
/// </summary>
public class SadDefeat(bool isMyPlayer, bool showBubble) : CharacterAction<SadDefeatData>
{
    [Authored]
    public bool _isMyPlayer = isMyPlayer;

    [Authored]
    public bool _showSpeechBubble = showBubble;

    public SceneObject? speechBubbleObject;

    public static AssetManager? AssetManager => AppManagerProvider.AssetManager;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override async Task Started()
    {
        if (Data is not { } data || Character?.CurrentVisual is not { } visual) return;
        visual.Controller = data.AnimatorController;
        if (_showSpeechBubble && !await ShowBubble(data)) return;
        if (!Character.IsAlive() || !Character.Transform.IsAlive()) return;

        visual.Play(data.AnimationName).Forget("playing a sad defeat");
        await Wait.SecondsAsync(2, CancellationToken);
        if (_showSpeechBubble) RemoveBubble();
        if (Character?.CurrentVisual is { } current)
        {
            await current.GoToDefault();
            // The scene may have gone meanwhile, the watchers' stands with their battle.
            if (current.IsAlive()) current.RestoreDefaultAnimator();
        }
    }

    protected override void OnCancellationRequested<TReason>(TReason reason) => RemoveBubble();

    // No bubble template to show means no defeat to play either.
    private async Task<bool> ShowBubble(SadDefeatData data)
    {
        var position = new Vector3(_isMyPlayer ? 1.7f : -1.7f, 2.8f, 0f);
        var template = AssetManager is { } assets ? await assets.FetchAssetReference<SceneObject>(data.SpeechBubbleVfx, CancellationToken.None) : null;
        if (template == null || !Character.IsAlive()) return false;
        var bubble = template.Copy();
        bubble.Transform.SetParent(Character!.Transform, keepWorldPose: false);
        bubble.Transform.LocalPosition = position;
        bubble.Transform.LocalScale = new Vector3(0.25f);
        speechBubbleObject = bubble;
        var grow = bubble.Transform.TweenScale(Vector3.One, 0.2f);
        CancellationToken.Register(() => grow.Kill());
        return true;
    }

    private void RemoveBubble()
    {
        if (speechBubbleObject.IsAlive()) speechBubbleObject!.Destroy();
        speechBubbleObject = null;
    }
}
