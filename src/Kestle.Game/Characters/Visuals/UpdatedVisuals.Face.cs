using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Logging;

namespace Kestle.Game.Characters.Visuals;

/// <summary>
/// The face behind the glass: a plane of two quads, the mouth's (the first material) and the eyes' (the second), each
/// showing one region of the face atlas. Open eyes blink every few seconds; shut eyes draw the blinking piece.
/// </summary>
public partial class UpdatedVisuals
{
    private ExpressionPiece? mouthPiece;
    private ExpressionPiece? eyesPiece;

    /// <summary>The mouth last drawn.</summary>
    private ExpressionPiece? lastMouthPiece;

    /// <summary>The eyes last drawn: the blinking eyes while a blink lasts.</summary>
    private ExpressionPiece? lastEyesPiece;

    private Gender lastEyesGender;
    private Mesh? ownFaceMesh;

    /// <summary>Time since the last blink; a new face sets it back to -4 seconds.</summary>
    private float eyesOpenTime;

    /// <summary>Time from one blink to the next, drawn anew after each blink.</summary>
    private float eyesOpenDuration;

    /// <summary>What is left of the blink under way; 0 when the eyes are open.</summary>
    private float blinkTime;

    /// <summary>Whether a blink is under way.</summary>
    public bool IsBlinking => blinkTime > 0f;

    /// <summary>Closes the eyes for <paramref name="duration"/> seconds (a fifth of a second when none), a little longer at random.</summary>
    public void Blink(float? duration = null) => blinkTime = (duration ?? BlinkDuration) - CharacterRandom.Range(-0.08f, 0f);

    /// <summary>Blinks after <paramref name="delay"/> seconds of game time.</summary>
    public void BlinkWithDelay(float delay) => BlinkLater(delay).Forget("Blinking");

    /// <summary>Counts the blink down and, when the eyes have been open long enough, blinks (now and then twice).</summary>
    private void UpdateBlinking(float deltaTime)
    {
        blinkTime = MathF.Max(0f, blinkTime - deltaTime);
        eyesOpenTime += deltaTime;
        if (eyesOpenTime > eyesOpenDuration)
        {
            eyesOpenTime = 0f;
            eyesOpenDuration = CharacterRandom.Range(5f, 6f);
            if (CanBlinkEyes) Blink();
            if (CharacterRandom.Value < 0.1f) BlinkWithDelay(CharacterRandom.Range(0.3f, 0.7f) + 0.2f);
        }
        DrawFace();
    }

    private async Task BlinkLater(float delay)
    {
        await Wait.SecondsAsync(delay);
        if (CanBlinkEyes) Blink();
    }

    public override bool CanBlinkEyes => eyesPiece is { EyesAreClosed: false };

    /// <summary>
    /// Keeps the pieces given; a missing one leaves its part of the face as it is. The same face set again (the editor
    /// sets it every frame) is no new face, so the eyes go on blinking.
    /// </summary>
    public override void SetExpression(ExpressionPiece? eyes, ExpressionPiece? mouth)
    {
        var changed = (eyes != null && eyes.ID != eyesPiece?.ID) || (mouth != null && mouth.ID != mouthPiece?.ID);
        if (!changed) return;
        eyesOpenTime = -4f;
        if (eyes != null) eyesPiece = eyes;
        if (mouth != null) mouthPiece = mouth;
        DrawFace();
    }

    /// <summary>The eyes a frame draws: the blinking piece while a blink lasts and the eyes can shut, else the eyes.</summary>
    private ExpressionPiece? EyesToDraw() => IsBlinking && CanBlinkEyes ? Expressions?.BlinkingEyes ?? eyesPiece : eyesPiece;

    public override (ExpressionPiece? Eyes, ExpressionPiece? Mouth) GetExpression()
    {
        if (eyesPiece == null) Log.Error("Eyes are not available...");
        if (mouthPiece == null) Log.Error("Mouth is not available...");
        return (eyesPiece, mouthPiece);
    }

    /// <summary>Draws the pieces that differ from the ones last drawn; a face that did not change costs nothing.</summary>
    private void DrawFace()
    {
        if (FaceMesh() is not { } mesh) return;
        var shown = EyesToDraw();
        // Shut eyes keep the lashes of the open ones: a gendered blink draws the half that the eyes' id names.
        var gender = eyesPiece?.GetAssumedGender() ?? Gender.Male;
        var eyesChanged = shown != lastEyesPiece || (shown is { IsGendered: true } && gender != lastEyesGender);
        var mouthChanged = mouthPiece != lastMouthPiece;
        if (!eyesChanged && !mouthChanged) return;
        var uv = mesh.UV.ToArray();
        if (uv.Length < 8) return;
        if (mouthChanged && mouthPiece is not null) Region(uv, 0, mouthPiece.GetVector(Gender.Unknown));
        if (eyesChanged && shown is not null) Region(uv, 4, shown.GetVector(shown.IsGendered ? gender : Gender.Unknown));
        mesh.SetUVs(0, uv);
        (lastEyesPiece, lastEyesGender, lastMouthPiece) = (shown, gender, mouthPiece);
    }

    // The quad's corners run lower left, lower right, upper right, upper left.
    private static void Region(Vector2[] uv, int first, Vector4 region)
    {
        uv[first] = new Vector2(region.X, region.Y);
        uv[first + 1] = new Vector2(region.X + region.Z, region.Y);
        uv[first + 2] = new Vector2(region.X + region.Z, region.Y + region.W);
        uv[first + 3] = new Vector2(region.X, region.Y + region.W);
    }

    // Meshes are shared between copies, so each visual draws its face on a mesh of its own.
    private Mesh? FaceMesh()
    {
        if (!faceExpression.IsAlive() || faceExpression!.GetComponent<MeshFilter>() is not { SharedMesh: { } shared } filter) return null;
        if (ownFaceMesh != null && shared == ownFaceMesh) return ownFaceMesh;
        var own = new Mesh(shared.Name);
        own.SetVertices(shared.Vertices);
        own.SetNormals(shared.Normals);
        own.SetColors(shared.Colors);
        own.SetUVs(0, shared.UV);
        var cuts = new SubMesh[shared.SubMeshCount];
        for (var i = 0; i < cuts.Length; i++) cuts[i] = shared.GetSubMesh(i);
        own.SetIndices(shared.Indices, cuts);
        own.RecalculateBounds();
        filter.SharedMesh = own;
        ownFaceMesh = own;
        // A new mesh holds whatever its source showed: draw the whole face on it.
        (lastEyesPiece, lastMouthPiece) = (null, null);
        return own;
    }
}
