using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Items.World;

namespace Kestle.Content.Items.World;

/// <summary>
/// The props a character sits on: the chair, and the sofa and bench, which seat it as a couch does. The character walks
/// to a spot just in front of the seat, and its body takes the seat's turn: the seat's front and the Kestle's face are
/// both on their models' −z.
/// </summary>
internal static class PropSeats
{
    private const string Chair = "98e17857";
    private const string Sofa = "a05417f1";
    private const string Bench = "4097c49d";

    // How far in front of the seat's box the character stands before it sits.
    private const float StandOff = 0.35f;

    public static void Wire(string id, PropObject prop, Transform visual, PropModel model)
    {
        CharacterAction? sit = id switch
        {
            Chair => new ChairSit(),
            Sofa or Bench => new CouchSit(),
            _ => null,
        };
        if (sit is null) return;
        prop.action = sit;
        var spot = new SceneObject("WalkPosition");
        spot.Transform.SetParent(visual, keepWorldPose: false);
        spot.Transform.LocalPosition = new Vector3(model.Middle.X, 0f, -StandOff);
        prop.walkDestination = spot.Transform;
    }
}
