namespace Kestle.Game.Foundation.Util;

/// <summary>What an asset asks of the icon generator beyond the camera: material settings to apply.</summary>
public class IconGenerationConfig
{
    public List<MaterialPropertyBlockProperty> properties = [];
}
