namespace Kestle.Game.Ui.Framework;

/// <summary>A story told by a narrator; it loads as any other story.</summary>
public class Narration : Story;
