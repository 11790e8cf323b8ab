/*
 * Carries what the grilling action needs to find and play: an animator controller, two timelines,
 * and the names of four parts of the grill. The public fields hold the values and the properties
 * only read them, so a field changed later shows at the next read.
 */
using Kestle.Engine.Animation;
using Kestle.Engine.Timelines;
using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of grilling: the controller and the names of the grill's parts that the action looks for.</summary>
public class GrillingData : CharacterActionData<Grilling>, IControllerData
{
    public AnimatorController? animatorController;
    public TimelineAsset? _defaultAsset;
    public TimelineAsset? _grillingAsset;
    /// <summary>
    /// These four names are defaults that stand until the field is assigned; the controller and
    /// timelines have none and start as null.
    /// </summary>
    public string _bbqItemParent = "Cooking Item";
    public string _grillAnimatorName = "EvoPet Grill";
    public string _grillingTimelinePlayerName = "Grilling Active Timeline";
    public string _defaultTimelinePlayerName = "Grilling Default Timeline";

    public AnimatorController? AnimatorController => animatorController;

    public TimelineAsset? DefaultAsset => _defaultAsset;

    public TimelineAsset? GrillingAsset => _grillingAsset;

    public string BBQItemParentName => _bbqItemParent;

    public string GrillAnimatorName => _grillAnimatorName;

    public string GrillingTimelinePlayerName => _grillingTimelinePlayerName;

    public string DefultTimelinePlayerName => _defaultTimelinePlayerName;
}
