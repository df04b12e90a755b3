namespace Tunehouse.Core;

/// <summary>
/// A list whose elements are built once and reused: a rule fills the element at <see cref="Count"/>
/// and increments the count, and <see cref="Clear"/> keeps every element for the next fill, so
/// references to elements stay valid for the list's life.
/// </summary>
public sealed class MList<T>
{
    public T[] Data;
    /// <summary>Capacity of <see cref="Data"/>.</summary>
    public int Size;
    /// <summary>Elements in use.</summary>
    public int Count;
    /// <summary>Slots added when the list grows.</summary>
    public int GrowFactor;

    /// <summary>Empty slots of the given number; call <see cref="Init"/> to build the elements.</summary>
    public MList(int initialSize, int growFactor)
    {
        Data = new T[initialSize];
        Size = initialSize;
        GrowFactor = growFactor;
    }

    /// <summary>Builds a default element in every slot (a new object for classes); returns the list.</summary>
    public MList<T> Init()
    {
        for (int i = 0; i < Size; i++) Data[i] = Activator.CreateInstance<T>();
        return this;
    }

    /// <summary>When full, adds <see cref="GrowFactor"/> empty slots and keeps the elements in place.</summary>
    public void GrowIfNeeded()
    {
        if (Count != Size) return;
        Array.Resize(ref Data, Size + GrowFactor);
        Size = Data.Length;
    }

    /// <summary>Stores the element at the end, growing when full.</summary>
    public void Add(T element)
    {
        GrowIfNeeded();
        Data[Count++] = element;
    }

    /// <summary>Forgets the elements in use but keeps them for reuse.</summary>
    public void Clear() => Count = 0;

    /// <summary>Takes the elements in use of another list (this one must be at least as large).</summary>
    public void Overwrite(MList<T> with)
    {
        Array.Copy(with.Data, Data, with.Count);
        Count = with.Count;
    }

    /// <summary>Any slot below <see cref="Size"/>, in use or not.</summary>
    public T this[int i]
    {
        get => Data[i];
        set => Data[i] = value;
    }
}
