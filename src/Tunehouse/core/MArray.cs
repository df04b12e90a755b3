namespace Tunehouse.Core;

/// <summary>A fixed-capacity array with a use count.</summary>
public sealed class MArray<T>
{
    public T[] Data;
    public int Size;
    public int Count;

    /// <summary>Storage of the given number of zero values.</summary>
    public MArray(int size)
    {
        Data = new T[size];
        Size = size;
    }

    /// <summary>Stores at the end; the caller keeps the count below the size.</summary>
    public void Add(T item) => Data[Count++] = item;

    /// <summary>Forgets the items in use.</summary>
    public void Clear() => Count = 0;

    /// <summary>Any slot below <see cref="Size"/>.</summary>
    public T this[int i]
    {
        get => Data[i];
        set => Data[i] = value;
    }
}
