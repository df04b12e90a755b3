namespace Tunehouse.Core;

/// <summary>A fixed-capacity stack; <see cref="Head"/> is the number of elements.</summary>
public class MFixedStack<T>
{
    public T[] Data;
    public int Size;
    public int Head;

    /// <summary>An empty stack of the given capacity.</summary>
    public MFixedStack(int size)
    {
        Data = new T[size];
        Size = size;
    }

    public void Push(T item) => Data[Head++] = item;

    /// <summary>Removes and returns the top element.</summary>
    public T Pop() => Data[--Head];

    /// <summary>The top element, or the default value when empty.</summary>
    public T? Peek() => Head > 0 ? Data[Head - 1] : default;

    public bool IsEmpty() => Head == 0;
}

/// <summary>The same stack under its other name.</summary>
public sealed class MStack<T> : MFixedStack<T>
{
    /// <summary>An empty stack of the given capacity.</summary>
    public MStack(int size) : base(size) { }
}
