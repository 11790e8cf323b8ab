namespace Kestle.Game.Shop.Screen;

public sealed partial class TimerLabel
{
    /// <summary>One unit of the countdown: its format, whether it takes an "s" from 2 on, and when it is written.</summary>
    public readonly record struct TimeSpanPart
    {
        private readonly string _format;
        private readonly bool _pluralize;
        private readonly DisplayMode _mode;

        public TimeSpanPart(string format, bool pluralize, DisplayMode mode)
        {
            _format = format;
            _pluralize = pluralize;
            _mode = mode;
        }

        /// <summary>A composite format applied to the unit's value as argument 0.</summary>
        public string Format => _format ?? "";

        public bool Pluralize => _pluralize;

        public DisplayMode Mode => _mode;

        /// <summary>When a unit is written; "previous" means that the prefix or an earlier unit was written this frame.</summary>
        public enum DisplayMode
        {
            Never = 0,
            Always = 1,
            NonZero = 2,
            Previous = 3,
            NotPrevious = 4,
            NonZeroOrPrevious = 5,
            NonZeroOrNotPrevious = 6,
            NonZeroAndNotPrevious = 7,
        }
    }
}
