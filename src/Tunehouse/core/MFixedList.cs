namespace Tunehouse.Core;

/// <summary>A fixed-capacity list; <see cref="Head"/> is the number of elements.</summary>
public sealed class MFixedList<T>
{
    public T[] Data;
    public int Size;
    public int Head;

    /// <summary>An empty list of the given capacity.</summary>
    public MFixedList(int size)
    {
        Data = new T[size];
        Size = size;
    }

    /// <summary>Appends; returns the list for chaining.</summary>
    public MFixedList<T> Add(T item)
    {
        Data[Head++] = item;
        return this;
    }

    /// <summary>Appends; returns the element.</summary>
    public T ADD(T item)
    {
        Data[Head++] = item;
        return item;
    }

    public T GetFirst() => Data[0];

    /// <summary>The most recently added element.</summary>
    public T GetLast() => Data[Head - 1];

    public void Clear() => Head = 0;

    /// <summary>Any slot below <see cref="Size"/>.</summary>
    public T this[int i]
    {
        get => Data[i];
        set => Data[i] = value;
    }
}
