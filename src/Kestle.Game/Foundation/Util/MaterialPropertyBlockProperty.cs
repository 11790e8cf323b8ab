namespace Kestle.Game.Foundation.Util;

/// <summary>One material setting of an icon generation; it carries nothing yet.</summary>
public class MaterialPropertyBlockProperty;
