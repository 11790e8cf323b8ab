using Kestle.Engine.Tasks;
using Kestle.Game.Logging;

namespace Kestle.Game.Characters.Visuals;

public partial class UpdatedVisuals
{
    private ExpressionPiece? mouthPiece;
    private ExpressionPiece? eyesPiece;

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
        if (eyesOpenTime <= eyesOpenDuration) return;
        eyesOpenTime = 0f;
        eyesOpenDuration = CharacterRandom.Range(5f, 6f);
        Blink();
        if (CharacterRandom.Value < 0.1f) BlinkWithDelay(CharacterRandom.Range(0.3f, 0.7f) + 0.2f);
    }

    private async Task BlinkLater(float delay)
    {
        await Wait.SecondsAsync(delay);
        Blink();
    }

    /// <summary>Keeps the pieces given; a missing one leaves its part of the face as it is.</summary>
    public override void SetExpression(ExpressionPiece? eyes, ExpressionPiece? mouth)
    {
        eyesOpenTime = -4f;
        if (eyes != null) eyesPiece = eyes;
        if (mouth != null) mouthPiece = mouth;
    }

    public override (ExpressionPiece? Eyes, ExpressionPiece? Mouth) GetExpression()
    {
        if (eyesPiece == null) Log.Error("Eyes are not available...");
        if (mouthPiece == null) Log.Error("Mouth is not available...");
        return (eyesPiece, mouthPiece);
    }
}
