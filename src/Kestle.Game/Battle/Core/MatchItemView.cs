namespace Kestle.Game.Battle.Core;

/// <summary>The view of one board piece; only the type is needed so far.</summary>
public class MatchItemView : BaseView;
