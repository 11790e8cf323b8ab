namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>Sizes its image so the sprite covers the parent with its aspect ratio.</summary>
public class ImageCoverFit : ImageContainFit
{
    protected override bool Cover => true;
}
