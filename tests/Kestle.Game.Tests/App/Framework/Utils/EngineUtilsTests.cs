/*
 * Tests the helpers for cancellation sources, missing values, searching and shuffling. The token
 * helpers take the source field by reference, so the tests check both the tokens and what is left
 * in the field. The private Random and sequence classes at the end record how they were used,
 * which the results alone would not show.
 */
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.App.Framework.Utils;

// Scene objects live in the engine's scenes, which other tests reset.
[Collection(GameStatics.Name)]
public sealed class EngineUtilsTests : IDisposable
{
    private readonly SceneScope scenes = new();

    public void Dispose() => scenes.Dispose();

    [Fact]
    public void Refreshing_cancels_the_old_token_before_the_new_source_is_in_the_field()
    {
        CancellationTokenSource? field = null;
        var first = EngineUtils.RefreshToken(ref field);
        var firstSource = field;
        CancellationTokenSource? seenDuringCallback = null;
        // Callbacks registered on a token run synchronously inside Cancel, so this one records
        // what the field holds at the moment of cancellation.
        first.Register(() => seenDuringCallback = field);

        var second = EngineUtils.RefreshToken(ref field);

        Assert.True(first.IsCancellationRequested);
        // The callback still saw the old source, so cancellation comes before the field is
        // replaced. Code run by such a callback cannot pick up the new token from the field.
        Assert.Same(firstSource, seenDuringCallback);
        Assert.False(second.IsCancellationRequested);
        Assert.NotNull(field);
        Assert.False(EngineUtils.IsTokenInvalidOrCancelled(field));
    }

    [Fact]
    public void Cancelling_clears_the_field_whatever_state_the_source_was_in()
    {
        CancellationTokenSource? empty = null;
        EngineUtils.CancelToken(ref empty);
        Assert.Null(empty);

        // A source cancelled by someone else must still be cleared from the field.
        var cancelledElsewhere = new CancellationTokenSource();
        cancelledElsewhere.Cancel();
        CancellationTokenSource? field = cancelledElsewhere;
        EngineUtils.CancelToken(ref field);
        Assert.Null(field);

        // Calling Cancel on a disposed source throws ObjectDisposedException, so CancelToken has
        // to cope with that and still clear the field.
        var released = new CancellationTokenSource();
        released.Dispose();
        field = released;
        EngineUtils.CancelToken(ref field);
        Assert.Null(field);
    }

    [Fact]
    public void A_missing_or_released_source_counts_as_cancelled_and_a_default_token_does_not()
    {
        var released = new CancellationTokenSource();
        released.Dispose();

        Assert.True(EngineUtils.IsTokenInvalidOrCancelled((CancellationTokenSource?)null));
        Assert.True(EngineUtils.IsTokenInvalidOrCancelled(released));
        // A default token belongs to no source and can never be cancelled, so it counts as usable
        // here. IsDefaultOrNull below answers differently for the same value, because it only asks
        // whether the value is the default.
        Assert.False(EngineUtils.IsTokenInvalidOrCancelled(default(CancellationToken)));
    }

    [Fact]
    public void Missing_values_are_null_destroyed_or_default_and_empty_text_or_zero_in_an_optional_are_not()
    {
        // The reference stays non-null after destruction, so a plain null check would not
        // recognise this object as missing.
        var destroyed = new SceneObject("gone");
        destroyed.DestroyImmediate();
        using var live = new CancellationTokenSource();

        Assert.True(EngineUtils.IsDefaultOrNull<string?>(null));
        Assert.True(EngineUtils.IsDefaultOrNull(destroyed));
        Assert.True(EngineUtils.IsDefaultOrNull(false));
        Assert.True(EngineUtils.IsDefaultOrNull(0));
        Assert.True(EngineUtils.IsDefaultOrNull(default(CancellationToken)));
        Assert.True(EngineUtils.IsDefaultOrNull(default(ItemID)));
        Assert.True(EngineUtils.IsDefaultOrNull<int?>(null));

        Assert.False(EngineUtils.IsDefaultOrNull(""));
        Assert.False(EngineUtils.IsDefaultOrNull(new SceneObject("here")));
        // An optional holding 0 has a value and so differs from its default, null. The plain int 0
        // above is the default of its type and counts as missing.
        Assert.False(EngineUtils.IsDefaultOrNull<int?>(0));
        Assert.False(EngineUtils.IsDefaultOrNull(live.Token));
        // One non-zero element is enough to make the tuple differ from its default (0, 0).
        Assert.False(EngineUtils.IsDefaultOrNull((0f, 0.5f)));
    }

    [Theory]
    [InlineData(new[] { 3, 1, 3 }, 3, 0)]
    [InlineData(new[] { 3, 1, 3 }, 1, 1)]
    [InlineData(new[] { 3, 1, 3 }, 7, -1)]
    [InlineData(new int[0], 7, -1)]
    public void IndexOf_finds_the_first_equal_element_or_minus_one(int[] items, int value, int expected) =>
        Assert.Equal(expected, EngineUtils.IndexOf(items, value));

    [Fact]
    public void IndexOf_releases_the_enumerator_when_the_sequence_throws()
    {
        var sequence = new ThrowingSequence();

        // The sequence yields 1, which is not the 9 searched for, so the search asks for a second
        // element and meets the exception.
        Assert.Throws<InvalidOperationException>(() => EngineUtils.IndexOf(sequence, 9));
        Assert.True(sequence.Released);
    }

    [Fact]
    public void Shuffling_keeps_the_elements_reaches_every_order_and_leaves_one_element_alone()
    {
        var random = new CountingRandom(7);
        var single = new List<int> { 5 };
        EngineUtils.Shuffle(single, random);
        Assert.Equal([5], single);
        // A list of one element needs no draw, so the random sequence is left where it was.
        Assert.Equal(0, random.Draws);

        // Three elements have 3! = 6 orders. 200 shuffles with a fixed seed reach all of them and
        // give the same result on each run.
        var seen = new HashSet<string>();
        for (var i = 0; i < 200; i++)
        {
            var list = new List<int> { 1, 2, 3 };
            EngineUtils.Shuffle(list, random);
            // Sorting a copy shows that no element was lost or doubled, whatever the order.
            Assert.Equal([1, 2, 3], list.Order());
            seen.Add(string.Join(",", list));
        }

        Assert.Equal(6, seen.Count);
    }

    private sealed class CountingRandom(int seed) : Random(seed)
    {
        public int Draws { get; private set; }

        /// <summary>
        /// Only draws through this overload are counted, so a shuffle using another method of
        /// Random would go unnoticed.
        /// </summary>
        public override int Next(int maxValue)
        {
            Draws++;
            return base.Next(maxValue);
        }
    }

    private sealed class ThrowingSequence : IEnumerable<int>
    {
        public bool Released { get; private set; }

        public IEnumerator<int> GetEnumerator()
        {
            try
            {
                // The iterator body runs lazily: the first step returns 1, and the exception comes
                // only when a second element is requested.
                yield return 1;
                throw new InvalidOperationException("broken sequence");
            }
            finally
            {
                Released = true;
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
