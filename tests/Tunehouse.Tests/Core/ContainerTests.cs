using Tunehouse.Core;

namespace Tunehouse.Tests.Core;

public class ContainerTests
{
    private sealed class Slot
    {
        public int Value;
    }

    [Fact]
    public void InitBuildsDistinctElementsAndGrowthKeepsThem()
    {
        var list = new MList<Slot>(2, 10).Init();
        Assert.NotNull(list[0]);
        Assert.NotSame(list[0], list[1]);
        Slot first = list[0], second = list[1];

        list.Add(first);
        list.Add(second);
        list.Add(new Slot { Value = 3 });

        Assert.Equal(12, list.Size);
        Assert.Equal(12, list.Data.Length);
        Assert.Equal(3, list.Count);
        Assert.Same(first, list[0]);
        Assert.Same(second, list[1]);
        Assert.Null(list[3]); // grown slots are empty, not built
    }

    [Fact]
    public void ClearedElementsAreReusedWithTheirOldFields()
    {
        var list = new MList<Slot>(3, 0).Init();
        Slot slot = list[list.Count];
        slot.Value = 42;
        list.Count++;

        list.Clear();

        Assert.Equal(0, list.Count);
        Assert.Same(slot, list[list.Count]);
        Assert.Equal(42, list[list.Count].Value);
    }

    [Fact]
    public void InitOfValueTypesGivesZeros()
    {
        var list = new MList<float2>(2, 1).Init();
        Assert.Equal(float2.Zero(), list[1]);
    }

    [Fact]
    public void OverwriteCopiesTheElementsInUse()
    {
        var source = new MList<int>(4, 0);
        source.Add(7);
        source.Add(8);
        var target = new MList<int>(4, 0);
        target.Add(1);
        target.Add(2);
        target.Add(3);

        target.Overwrite(source);

        Assert.Equal(2, target.Count);
        Assert.Equal(new[] { 7, 8, 3 }, target.Data[..3]);
    }

    [Fact]
    public void ArrayAddsAndClears()
    {
        var array = new MArray<bool>(3);
        array.Add(true);
        array.Add(false);
        Assert.Equal(2, array.Count);
        Assert.True(array[0]);
        array.Clear();
        Assert.Equal(0, array.Count);
        Assert.True(array[0]);
    }

    [Fact]
    public void FixedListTracksFirstAndLast()
    {
        var list = new MFixedList<string>(4);
        Assert.Same(list, list.Add("a"));
        Assert.Equal("b", list.ADD("b"));
        Assert.Equal("a", list.GetFirst());
        Assert.Equal("b", list.GetLast());
        Assert.Equal(2, list.Head);
        list.Clear();
        Assert.Equal(0, list.Head);
    }

    [Fact]
    public void StacksPopTheTop()
    {
        foreach (MFixedStack<string> stack in new[] { new MFixedStack<string>(3), new MStack<string>(3) })
        {
            Assert.True(stack.IsEmpty());
            Assert.Null(stack.Peek());
            stack.Push("a");
            stack.Push("b");
            Assert.Equal("b", stack.Pop());
            Assert.Equal("a", stack.Peek());
            Assert.False(stack.IsEmpty());
        }
    }

    [Fact]
    public void RangeReservationsFollowEachOtherAndWrap()
    {
        var range = new MRange<int>(4);
        var a = range.Reserve(3);
        var b = range.Reserve(3);
        Assert.Equal(6, range.Current);

        a.Push(10);
        a.Push(11);
        a.Push(12);
        b.Push(20);
        b.Push(21); // wraps to slot 0
        b.Push(22);

        Assert.Equal(new[] { 21, 22, 12, 20 }, range.Data);
        Assert.Equal(20, b.GetNext());
        Assert.Equal(21, b.GetNext());
        Assert.Equal(6, b.last);
    }

    [Fact]
    public void TempMemoryIteratorCanResetToItsStart()
    {
        var memory = new MTempMemory<int>(8);
        memory.Reserve(2);
        var it = memory.Reserve(3);
        it.Push(5);
        it.Push(6);

        Assert.True(it.CanIterate());
        Assert.Equal(5, it.GetNext());
        Assert.Equal(6, it.GetNext());
        Assert.False(it.CanIterate());
        it.Reset();
        Assert.Equal(5, it.GetNext());
    }
}

[Collection(GlobalStateCollection.Name)]
public class QueueTests
{
    [Fact]
    public void FullQueueDropsAndEmptyQueueGivesNothing()
    {
        using var log = new LogRecorder();
        var queue = new MQue<string>(2, 4);
        queue.Enque("a");
        queue.Enque("b");
        queue.Enque("c");

        Assert.Equal(2, queue.Count);
        Assert.Equal("a", queue.DequeGet());
        Assert.Equal("b", queue.DequeGet());
        Assert.Null(queue.DequeGet());
        Assert.Null(queue.Peek());

        if (MDebug.DebugLogEnabled)
        {
            Assert.Contains("Que full!", log.Messages);
            Assert.Contains("Que is empty!", log.Messages);
        }
    }

    [Fact]
    public void QueueWrapsAroundItsStorage()
    {
        var queue = new MQue<int>(3, 0);
        queue.Enque(1);
        queue.Enque(2);
        queue.Deque();
        queue.Enque(3);
        queue.Enque(4); // lands in slot 0

        Assert.Equal(new[] { 4, 2, 3 }, queue.Data);
        Assert.Equal(2, queue.Peek());
        Assert.Equal(new[] { 2, 3, 4 }, new[] { queue.DequeGet(), queue.DequeGet(), queue.DequeGet() });

        queue.Enque(9);
        queue.Clear();
        Assert.Equal((0, 0, -1), (queue.Count, queue.Front, queue.Rear));
    }

    [Fact]
    public void PrintLogsFrontToRear()
    {
        using var log = new LogRecorder();
        var queue = new MQue<int>(2, 0);
        queue.Enque(1);
        queue.Enque(2);
        queue.Deque();
        queue.Enque(3);
        queue.Print();
        if (MDebug.DebugLogEnabled) Assert.Equal(new[] { "2", "3" }, log.Messages.Where(m => m is "2" or "3"));
    }
}
