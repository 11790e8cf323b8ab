using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Media.Rendering.Helpers;

/// <summary>Two pieces of a pet that take turns to show, each greying out before it hides.</summary>
public sealed class PetPieceAnimation : ManagedBehaviour
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);

    [Authored] public MeshRenderer pieceOrangeAnimation = null!;
    [Authored] public MeshRenderer pieceyellowAnimation = null!;
    public bool isPlaying;

    protected override void OnEnabled()
    {
        pieceOrangeAnimation.Enabled = false;
        pieceyellowAnimation.Enabled = false;
        isPlaying = true;
        Loop().Forget("Animating pet pieces");
    }

    protected override void OnDisabled() => isPlaying = false;

    private async Task Loop()
    {
        while (isPlaying)
        {
            if (!await Show(pieceyellowAnimation)) return;
            if (!await Show(pieceOrangeAnimation)) return;
        }
    }

    // Shows the piece, greys it over a fifth of a second and hides it white again; false once the loop must end.
    private async Task<bool> Show(MeshRenderer piece)
    {
        piece.Enabled = true;
        await Wait.SecondsAsync(0.8);
        if (!Going()) return false;
        var tint = Color.White;
        await Tweens.To(() => tint, value =>
        {
            tint = value;
            if (piece.IsAlive()) piece.SetPropertyOverride(0, "_BaseColor", value);
        }, Grey, 0.2f).SetTarget(piece);
        await Wait.SecondsAsync(0.1);
        if (!Going()) return false;
        piece.Enabled = false;
        piece.SetPropertyOverride(0, "_BaseColor", Color.White);
        return true;
    }

    private bool Going() => isPlaying && this.IsAlive() && pieceyellowAnimation.IsAlive() && SceneObject.ActiveInHierarchy;
}
