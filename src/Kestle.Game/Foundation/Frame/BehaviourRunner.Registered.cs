using System.Collections;

namespace Kestle.Game.Foundation.Frame;

public static partial class BehaviourRunner
{
    /// <summary>
    /// The registered objects of one type, as <see cref="GetAll{T}"/> walks them. Each enumeration is a walk of its
    /// own, opened at its first step and closed at its end or when it is disposed.
    /// </summary>
    public readonly struct Registered<T> : IEnumerable<T>
    {
        public Enumerator GetEnumerator() => default;

        IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        public struct Enumerator : IEnumerator<T>
        {
            private Walk? walk;
            private bool ended;

            public T Current { get; private set; }

            readonly object? IEnumerator.Current => Current;

            public bool MoveNext()
            {
                if (ended) return false;
                walk ??= Walks.Open();
                while (++walk.Position < All.Count)
                {
                    if (All[walk.Position] is not T match) continue;
                    Current = match;
                    return true;
                }
                Dispose();
                return false;
            }

            public void Dispose()
            {
                ended = true;
                if (walk == null) return;
                Walks.Close(walk);
                walk = null;
            }

            public readonly void Reset() => throw new NotSupportedException("A walk of the registry runs once.");
        }
    }
}
