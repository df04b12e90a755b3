namespace Tunehouse.Core;

/// <summary>Ring storage from which consecutive ranges are reserved.</summary>
public sealed class MRange<T>
{
    public T[] Data;
    public int Size;
    /// <summary>Start of the next reservation; it never wraps, positions wrap when used.</summary>
    public int Current;

    /// <summary>Storage of the given number of slots.</summary>
    public MRange(int initialSize)
    {
        Data = new T[initialSize];
        Size = initialSize;
    }

    /// <summary>A range starting at <see cref="Current"/>; then moves past count slots.</summary>
    public Iterator Reserve(int count)
    {
        var it = new Iterator { data = Data, first = Current, total = Size, last = Current };
        Current += count;
        return it;
    }

    /// <summary>A cursor over a reserved range.</summary>
    public struct Iterator
    {
        public T[] data;
        public int first;
        public int total;
        public int last;
        public int offset;

        /// <summary>The slot at the start, then moves the start on.</summary>
        public T GetNext() => data[first++ % total];

        /// <summary>Stores after what was pushed before.</summary>
        public void Push(T item)
        {
            data[(first + offset) % total] = item;
            last++;
            offset++;
        }
    }
}
