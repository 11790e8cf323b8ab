namespace Kestle.Game.Battle.Core;

public partial class MatchItemView
{
    private const string GreyscaleProperty = "_Greyscale";

    /// <summary>Shows the element's node and picture; a White piece starts its cycle through the other elements' pictures.</summary>
    public void UpdateVisuals()
    {
        selectionParticle.SetActive(false);
        pieceSprite.Texture = null;
        fadingIn = true;
        PunchScale();
        for (var i = 0; i < elementVisuals.Length; i++)
        {
            var entry = elementVisuals[i];
            var matches = entry.element == element;
            entry.node?.SetActive(matches);
            if (!matches) continue;
            if (element == PetElement.White)
            {
                pieceSprite.Texture = elementVisuals[0].sprite;
                currentElementVisualIndex = 1;
            }
            else
            {
                pieceSprite.Texture = entry.sprite;
                currentElementVisualIndex = i;
            }
        }
        currentElementFadeTimer = 0f;
    }

    /// <summary>Draws the piece in grey (true) or in colour.</summary>
    public void UpdateGreyScale(bool isGrey) => pieceSprite.SetPropertyOverride(0, GreyscaleProperty, isGrey ? 1f : 0f);

    /// <summary>Whether the piece is drawn in grey.</summary>
    public bool IsGrey => pieceSprite.TryGetPropertyOverride(0, GreyscaleProperty, out var grey) && grey.X > 0f;

    /// <summary>Sets the lock counter: a count above 0 locks the piece; a change of count sounds once.</summary>
    public void UpdateLockCount(int value)
    {
        var previous = _lockedCounter;
        _lockedCounter = value;
        RefreshLock();
        UpdateGreyScale(IsLocked);
        lockValueText.Value = value;
        lockValueText.SceneObject.SetActive(value > 0);
        if (value == previous || soundSource == null) return;
        var clip = value > 0 ? lockCounterClip : lockCounterRemovedClip;
        if (clip == null) return;
        soundSource.Pitch = 1f;
        soundSource.PlayOneShot(clip);
    }

    // A White piece fades each other element's picture out and the next one in; a coloured piece shows its own fully.
    private void FadeElement(float delta)
    {
        var colour = pieceSprite.Color;
        if (element != PetElement.White || elementVisuals.Length < 2)
        {
            if (colour.A != 1f) pieceSprite.Color = colour with { A = 1f };
            return;
        }
        var u = Math.Clamp(currentElementFadeTimer / elementFadeTimer, 0f, 1f);
        var alpha = fadingIn ? 1f - (u * u * u) : 1f + ((u - 1f) * (u - 1f) * (u - 1f));
        pieceSprite.Color = colour with { A = alpha };
        currentElementFadeTimer += delta;
        if (currentElementFadeTimer < elementFadeTimer) return;
        currentElementFadeTimer = 0f;
        if (fadingIn)
        {
            fadingIn = false;
            pieceSprite.Texture = elementVisuals[currentElementVisualIndex].sprite;
            return;
        }
        fadingIn = true;
        currentElementVisualIndex = currentElementVisualIndex + 1 < elementVisuals.Length - 1 ? currentElementVisualIndex + 1 : 0;
    }

    /// <summary>The element picture a White piece shows now; its own for any other piece.</summary>
    internal int CurrentElementVisualIndex => currentElementVisualIndex;
}
