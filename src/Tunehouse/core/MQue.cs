namespace Tunehouse.Core;

/// <summary>A circular queue of fixed capacity; a full queue drops what is added.</summary>
public sealed class MQue<T>
{
    public T[] Data;
    public int Size;
    public int Count;
    public int Front;
    public int Rear;
    /// <summary>Kept for callers that size their queues alike; the queue never grows.</summary>
    public int GrowFactor;

    /// <summary>An empty queue of the given capacity.</summary>
    public MQue(int initialSize, int growFactor)
    {
        Data = new T[initialSize];
        Size = initialSize;
        GrowFactor = growFactor;
        Clear();
    }

    /// <summary>Adds at the rear, or drops the item when full.</summary>
    public void Enque(T item)
    {
        if (Count == Size)
        {
            MDebug.Log("Que full!");
            return;
        }
        Rear = (Rear + 1) % Size;
        Data[Rear] = item;
        Count++;
    }

    /// <summary>Removes and returns the front item; the default value when empty.</summary>
    public T? DequeGet()
    {
        if (Count == 0)
        {
            MDebug.Log("Que is empty!");
            return default;
        }
        T item = Data[Front];
        Count--;
        Front = (Front + 1) % Size;
        return item;
    }

    /// <summary>Removes the front item.</summary>
    public void Deque() => DequeGet();

    /// <summary>The front item; the default value when empty.</summary>
    public T? Peek()
    {
        if (Count != 0) return Data[Front];
        MDebug.Log("Que is empty!");
        return default;
    }

    public void Clear()
    {
        Count = 0;
        Front = 0;
        Rear = -1;
    }

    /// <summary>Logs the items front to rear.</summary>
    public void Print()
    {
        for (int i = 0; i < Count; i++) MDebug.Log(Data[(Front + i) % Size]);
    }
}
