namespace Tunehouse.Core;

/// <summary>Ring scratch storage from which consecutive ranges are reserved.</summary>
public sealed class MTempMemory<T>
{
    public T[] Data;
    public int Size;
    /// <summary>Start of the next reservation; it never wraps, positions wrap when used.</summary>
    public int Current;

    /// <summary>Storage of the given number of slots.</summary>
    public MTempMemory(int initialSize)
    {
        Data = new T[initialSize];
        Size = initialSize;
    }

    /// <summary>A range starting at <see cref="Current"/>; then moves past count slots.</summary>
    public Iterator Reserve(int count)
    {
        var it = new Iterator(Data, Current, Size);
        Current += count;
        return it;
    }

    /// <summary>A cursor over a reserved range.</summary>
    public struct Iterator
    {
        public T[] data;
        public int current;
        public int total;
        public int last;
        public int offset;
        // Where the range began, for Reset.
        private readonly int begin;

        internal Iterator(T[] data, int start, int total)
        {
            this.data = data;
            current = start;
            last = start;
            begin = start;
            this.total = total;
        }

        /// <summary>The slot at the cursor, then moves the cursor on.</summary>
        public T GetNext() => data[current++ % total];

        /// <summary>Stores after what was pushed before.</summary>
        public void Push(T item)
        {
            data[(current + offset) % total] = item;
            last++;
            offset++;
        }

        /// <summary>Whether the cursor is still before the end of what was pushed.</summary>
        public readonly bool CanIterate() => current < last;

        /// <summary>Moves the cursor back to where the range began.</summary>
        public void Reset() => current = begin;
    }
}
