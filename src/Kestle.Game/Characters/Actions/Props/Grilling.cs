using Kestle.Engine.Animation;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Timelines;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Logging;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>
/// The character grills at a barbecue: the grill shows its grilling look with one food chosen at random, then its idle
/// look, and settles. A cancel settles the grill at once and, unless the character walks off, puts it back on the ground.
/// </summary>
public class Grilling : ControlledPropInteraction<GrillingData>
{
    public const string CookingItem = "Cooking Item";

    private Animator? _grillAnimator;
    private TimelinePlayer? _grillingTimelinePlayer;
    private TimelinePlayer? _defaultTimelinePlayer;

    /// <summary>Shows one of the grill's foods, drawn anew at each use, and hides the others.</summary>
    public void ActiveRandomBbqItem()
    {
        if (ItemObject?.GetAsset<Transform>(CookingItem) is not { } parent || parent.Children.Count == 0) return;
        var chosen = CharacterRandom.Range(0, parent.Children.Count);
        for (var i = 0; i < parent.Children.Count; i++) parent.Children[i].SceneObject.SetActive(i == chosen);
    }

    protected override async Task PropStarted()
    {
        if (ItemObject is not { } grill) return;
        var data = Data;
        _grillAnimator = grill.GetAsset<SceneObject>(data?.GrillAnimatorName ?? "")?.GetComponent<Animator>();
        _defaultTimelinePlayer = grill.GetAsset<SceneObject>(data?.DefultTimelinePlayerName ?? "")?.GetComponent<TimelinePlayer>();
        _grillingTimelinePlayer = grill.GetAsset<SceneObject>(data?.GrillingTimelinePlayerName ?? "")?.GetComponent<TimelinePlayer>();
        if (_grillAnimator == null || _defaultTimelinePlayer == null || _grillingTimelinePlayer == null)
        {
            Log.Error("The grill's default or grilling timeline player or its animator was not found on the prop " + grill.SceneObject.Name);
            return;
        }

        UseDataController();
        ActiveRandomBbqItem();
        _grillAnimator.Play("None");
        _defaultTimelinePlayer.Stop();
        _grillingTimelinePlayer.Play();
        await Visual.Play("Play Grilling", CancellationToken);
        Visual.GoToDefault().Forget("the character after grilling");
        if (IsCancellationRequested) return;

        _grillingTimelinePlayer.Stop();
        _defaultTimelinePlayer.Play();
        await Wait.TrySecondsAsync(_defaultTimelinePlayer.Duration, CancellationToken);
        _grillAnimator.Play("Default");
        _grillingTimelinePlayer.Stop();
        _defaultTimelinePlayer.Stop();
    }

    protected override void OnCancellationRequested<TReason>(TReason reason)
    {
        base.OnCancellationRequested(reason);
        if (ItemObject == null || !_grillingTimelinePlayer.IsAlive() || !_defaultTimelinePlayer.IsAlive()) return;
        _defaultTimelinePlayer!.Stop();
        _grillingTimelinePlayer!.Stop();
        if (_grillAnimator.IsAlive()) _grillAnimator!.Play("Default");
        if (reason is MovingToPointer || Character is not { } character || character.Agent is not { } agent) return;
        // A Kestle put away (its plaza left) stands on no ground until it is shown again, and is placed then.
        if (!character.IsAlive() || !character.SceneObject.ActiveInHierarchy) return;
        if (agent.Warp(character.Position)) return;
        if (NavigationMesh.SamplePosition(character.Position, 3f, out var near) && agent.Warp(near.Position)) return;
        Log.Error("Failed to find a valid position on navmesh for character to warp to when exiting sit.");
    }
}
